using Kavsak.Engine.Core;

namespace Kavsak.Game.Character;

/// <summary>
/// The oldest way in and out, for a scene without networking: entering hides the character and its HUD
/// and shows the car's camera and HUD; leaving brings the character back beside the door (the object
/// tagged "door"), under the parent it had at start. Each frame the object tagged "RT" follows the door.
/// </summary>
public sealed class EnterExit : Component
{
    public const string DoorTag = "door";

    public const string FollowerTag = "RT";

    /// <summary>Metres to the door's right where the character stands after leaving.</summary>
    private const float DoorSide = 0.7f;

    public Entity? Character;

    public Entity? Canvas;

    public Entity? CarCamera;

    public Entity? CarCanvas;

    public Entity? ExitButton;

    /// <summary>Kept for the scenes that set it; nothing uses it.</summary>
    public Entity? EnterButton;

    public Transform? originalParent;

    public Transform? doorTf;

    public Transform? rtTf;

    /// <summary>Back on foot beside the door (the exit button).</summary>
    public void Exits()
    {
        if (Character is not null)
        {
            Character.Transform.SetParent(originalParent, worldPositionStays: true);
            if (doorTf.IsAlive())
            {
                Character.Transform.Position = doorTf.Position + (doorTf.Right * DoorSide);
            }
        }

        Character?.SetActive(true);
        Canvas?.SetActive(true);
        CarCamera?.SetActive(false);
        CarCanvas?.SetActive(false);
    }

    /// <summary>Into the car (the enter button).</summary>
    public void Enter_s()
    {
        Character?.SetActive(false);
        Canvas?.SetActive(false);
        CarCamera?.SetActive(true);
        CarCanvas?.SetActive(true);
    }

    protected override void Start()
    {
        ExitButton?.SetActive(true);
        App.Clock.TargetFrameRate = 60;
        originalParent = Character?.Transform.Parent;
        doorTf = App.FindWithTag(DoorTag)?.Transform;
        rtTf = App.FindWithTag(FollowerTag)?.Transform;
    }

    protected override void Update()
    {
        if (doorTf.IsAlive() && rtTf.IsAlive())
        {
            rtTf.Position = doorTf.Position;
        }
    }
}
