using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

/// <summary>
/// The touch control on a screen 1080 pixels wide and 1920 high, one canvas unit a pixel: a full-screen
/// panel with <see cref="MobileInput_TP"/>, the walking base at (200, 400) and the look base at (800, 400),
/// and (unless asked not to) a character with an on-foot camera for it to find. Fingers are fed as
/// touches, a frame at a time.
/// </summary>
internal sealed class Sticks
{
    public Sticks(bool withCharacter = true)
    {
        App = CharacterRig.NewApp();
        App.Screen.SetSize(1080, 1920);
        var canvas = UiBuilder.CreateCanvas(App);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = UiBuilder.CreateImage(canvas.Entity, "Joysticks", Color.Clear);
        panel.RectTransform.Stretch();
        var (moveBg, moveHandle) = Stick(panel.Entity, new Vector2(200f, 400f));
        var (lookBg, lookHandle) = Stick(panel.Entity, new Vector2(800f, 400f));
        Input = panel.Entity.AddComponent(new MobileInput_TP { moveBg = moveBg, moveHandle = moveHandle, lookBg = lookBg, lookHandle = lookHandle });
        if (withCharacter)
        {
            AddCharacter();
        }

        App.StepFrames(2, CharacterRig.Frame);
    }

    public App App { get; }

    public MobileInput_TP Input { get; }

    public CharacterRig? Character { get; private set; }

    public ThirdPersonCamera? Camera { get; private set; }

    public Vector2 MoveBase => Input.moveBg!.RectTransform.Position;

    public Vector2 MoveHandle => Input.moveHandle!.RectTransform.AnchoredPosition;

    public Vector2 LookBase => Input.lookBg!.RectTransform.Position;

    public CharacterRig AddCharacter()
    {
        Character = CharacterRig.Create(App);
        var view = App.CreateEntity("CharacterCamera");
        Camera = view.AddComponent(new ThirdPersonCamera { target = Character.Root.Transform });
        Character.Toggle.characterCamera = view;
        return Character;
    }

    public void Down(int finger, float x, float y) => Touch(finger, x, y);

    public void Touch(int finger, float x, float y)
    {
        App.Input.SetTouch(finger, new Vector2(x, y));
        App.Step(CharacterRig.Frame);
    }

    public void Up(int finger)
    {
        App.Input.EndTouch(finger);
        App.Step(CharacterRig.Frame);
    }

    private static (Image Base, Image Handle) Stick(Entity panel, Vector2 at)
    {
        var background = UiBuilder.CreateImage(panel, "Base");
        background.RectTransform.PinTo(Vector2.Zero);
        background.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        background.RectTransform.SizeDelta = new Vector2(200f, 200f);
        background.RectTransform.AnchoredPosition = at;
        background.RaycastTarget = false;
        var handle = UiBuilder.CreateImage(background.Entity, "Handle");
        handle.RaycastTarget = false;
        return (background, handle);
    }
}
