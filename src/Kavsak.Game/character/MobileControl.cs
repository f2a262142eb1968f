using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// The older full-screen touch panel with two floating sticks: a touch on the left half walks
/// <see cref="player"/> through its capsule controller relative to its own facing, one on the right half
/// turns the player (±180°) and tilts its camera (±60°) as an offset from the pose it had when that touch
/// began. The pose stays where it was when the look touch ends.
/// </summary>
public sealed class MobileControl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool toqueAnalogic;
    public bool toqueLook;
    public Entity? analogLeft;
    public Entity? lookDirection;
    public Entity? player;
    public Entity? camLook;
    public Image? imgAnalog;
    public Image? imgLook;
    public Image? joystickImgAnalog;
    public Image? joystickImgLook;
    public Vector3 inputVectorAnalogic;
    public Vector3 inputVectorLook;

    /// <summary>Walking speed in metres per second; the left Shift key doubles it.</summary>
    public float speed = 10f;
    public RectTransform? rectTransform;

    /// <summary>Camera pitch (x) and player yaw (y), in degrees, when the current look touch began.</summary>
    public Vector2 xyBase;
    public CharacterController? charController;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var look = IsLookSide(eventData.Position.X);
        if (look ? toqueLook : toqueAnalogic)
        {
            return;
        }

        if (rectTransform is null)
        {
            return;
        }

        var p = rectTransform.ScreenPointToLocal(eventData.Position) + (rectTransform.Rect.Size * 0.5f);
        var scale = rectTransform.Transform.LocalScale;
        p = new Vector2(p.X * scale.X, p.Y * scale.Y);

        // The side again, now by the point on the panel.
        Image? background;
        if (IsLookSide(p.X))
        {
            if (toqueLook)
            {
                return;
            }

            toqueLook = true;
            CaptureBase();
            background = imgLook;
        }
        else
        {
            if (toqueAnalogic)
            {
                return;
            }

            toqueAnalogic = true;
            background = imgAnalog;
        }

        if (background.IsAlive())
        {
            background.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }

        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsLookSide(eventData.Position.X))
        {
            inputVectorLook = Stick(eventData.Position, imgLook, joystickImgLook) ?? inputVectorLook;
        }
        else
        {
            inputVectorAnalogic = Stick(eventData.Position, imgAnalog, joystickImgAnalog) ?? inputVectorAnalogic;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsLookSide(eventData.Position.X))
        {
            toqueLook = false;
            return;
        }

        toqueAnalogic = false;
        inputVectorAnalogic = Vector3.Zero;
        if (joystickImgAnalog.IsAlive())
        {
            joystickImgAnalog.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Awake()
    {
        App.Clock.TargetFrameRate = 60;
        analogLeft = Transform.Find("AnalogLeft")?.Entity;
        lookDirection = Transform.Find("LookDirection")?.Entity;
        camLook = player?.Transform.Find("Camera")?.Entity;
        rectTransform = Entity.GetComponent<RectTransform>();
        (imgAnalog, joystickImgAnalog) = Images(analogLeft);
        (imgLook, joystickImgLook) = Images(lookDirection);
        charController = player?.GetComponent<CharacterController>();
        CaptureBase();
    }

    protected override void Update()
    {
        if (camLook.IsAlive())
        {
            camLook.Transform.LocalRotation = GameMath.FromEuler(xyBase.X - (60f * inputVectorLook.Z), 0f, 0f);
        }

        if (!player.IsAlive())
        {
            return;
        }

        player.Transform.Rotation = GameMath.FromEuler(0f, xyBase.Y + (180f * inputVectorLook.X), 0f);
        var move = (player.Transform.Forward * inputVectorAnalogic.Z) + (player.Transform.Right * inputVectorAnalogic.X);
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        if (charController.IsAlive())
        {
            var shift = App.Input.GetKey(Key.LeftShift) ? 2f : 1f;
            charController.SimpleMove(move * speed * shift);
        }
    }

    /// <summary>The look side is right of the integer half of the screen's width.</summary>
    private bool IsLookSide(float x) => x > App.Screen.Width / 2;

    private void CaptureBase()
    {
        var pitch = camLook.IsAlive() ? camLook.Transform.LocalEulerAngles.X : 0f;
        var yaw = player.IsAlive() ? player.Transform.LocalEulerAngles.Y : 0f;
        xyBase = new Vector2(pitch, yaw);
    }

    /// <summary>The stick's input for a finger at <paramref name="screen"/>, its handle moved to show it; null without a base.</summary>
    private static Vector3? Stick(Vector2 screen, Image? background, Image? handle)
    {
        if (!background.IsAlive())
        {
            return null;
        }

        var rect = background.RectTransform;
        var q = rect.ScreenPointToLocal(screen);
        var size = rect.SizeDelta;
        q.X = (q.X - (0.5f * rect.Rect.Width)) / size.X;
        q.Y = (q.Y + (0.5f * rect.Rect.Height)) / size.Y;
        var input = new Vector3((q.X * 2f) + 1f, 0f, (q.Y * 2f) - 1f);
        if (input.LengthSquared() > 1f)
        {
            input = Vector3.Normalize(input);
        }

        if (handle.IsAlive())
        {
            handle.RectTransform.AnchoredPosition = new Vector2(input.X * size.X / 3f, input.Z * size.Y / 3f);
        }

        return input;
    }

    private static (Image? Base, Image? Handle) Images(Entity? stick)
    {
        if (stick is null)
        {
            return (null, null);
        }

        var handle = stick.Transform.ChildCount > 0 ? stick.Transform.GetChild(0).Entity.GetComponent<Image>() : null;
        return (stick.GetComponent<Image>(), handle);
    }
}
