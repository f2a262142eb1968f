using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.World;

/// <summary>
/// An ambient bird, local to each client: it walks and pecks about its home point, takes off, flies between
/// random points above the ground, lands and walks again, each phase for a random time; while the flock
/// button is held it circles the shared centre instead. One clip holds every movement: the bird never plays
/// it but places it frame by frame, looping over the frames of its phase.
/// </summary>
public sealed partial class NPCBirdController : Component
{
    /// <summary>The name of the object every bird circles; the first bird that needs it makes it at its home point.</summary>
    public const string CircleCenterName = "BirdCircleCenter";

    public Animator? animator;
    public string animStateName = "Bird_All";
    public float totalFrames = 425f;
    public float animFPS = 30f;
    public Vector2 walkFrames = new(0f, 315f);
    public Vector2 flyFrames = new(315f, 400f);
    public Vector2 landFrames = new(400f, 425f);

    /// <summary>What counts as ground: a layer mask.</summary>
    public int birdGroundLayer = 1;

    /// <summary>Ground rays start this high above the probed point and reach three times as far.</summary>
    public float rayStartHeight = 200f;
    public float groundOffset = 0.03f;
    public float areaRadius = 25f;
    public float flyHeight = 6f;
    public float walkSpeed = 1.2f;

    /// <summary>Flight speed; landing uses it on each horizontal axis, circling twice it.</summary>
    public float flySpeed = 4f;
    public float upSpeed = 4f;
    public float downSpeed = 6f;

    /// <summary>The turning blend factor per second.</summary>
    public float rotateSpeed = 8f;
    public Vector2 walkTime = new(12f, 25f);
    public Vector2 flyTime = new(15f, 35f);
    public Transform? circleCenter;
    public float circleRadius = 12f;
    public float circleHeight = 12f;

    /// <summary>Degrees per second round the circle.</summary>
    public float circleSpeed = 35f;

    public BirdState state = BirdState.Walk;
    public Vector3 center;
    public Vector3 target;
    public Vector3 landTarget;
    public float timer;
    public float currentFrame;

    /// <summary>This bird's angle on the circle, in degrees.</summary>
    public float circleAngle;
    public bool forceCircleMode;

    public enum BirdState
    {
        Walk = 0,
        TakeOff = 1,
        Fly = 2,
        Land = 3,
        CircleFlock = 4,
    }

    public void EnableCircleMode()
    {
        forceCircleMode = true;
        state = BirdState.CircleFlock;
        currentFrame = flyFrames.X;
        if (!circleCenter.IsAlive())
        {
            var shared = App.FindEntity(CircleCenterName);
            if (shared is null)
            {
                shared = App.CreateEntity(CircleCenterName);
                shared.Transform.Position = center;
            }

            circleCenter = shared.Transform;
        }
    }

    public void DisableCircleMode()
    {
        forceCircleMode = false;
        StartFly();
    }

    protected override void OnEnable() => BirdFlockHoldButton.Listen(App, EnableCircleMode, DisableCircleMode, subscribe: true);

    protected override void OnDisable() => BirdFlockHoldButton.Listen(App, EnableCircleMode, DisableCircleMode, subscribe: false);

    protected override void Start()
    {
        center = Transform.Position;
        animator ??= GetComponent<Animator>();
        if (animator.IsAlive())
        {
            // The engine has no root motion; speed 0 leaves the clip where this component puts it.
            animator.Speed = 0f;
        }

        circleAngle = App.Random.Range(0f, 360f);
        SnapToGround();
        StartWalk();
    }

    protected override void Update()
    {
        var dt = App.Clock.DeltaTime;
        Animate(dt);
        switch (state)
        {
            case BirdState.Walk:
                WalkStep(dt);
                break;
            case BirdState.TakeOff:
                TakeOffStep(dt);
                break;
            case BirdState.Fly:
                FlyStep(dt);
                break;
            case BirdState.Land:
                LandStep(dt);
                break;
            case BirdState.CircleFlock:
                CircleStep(dt);
                break;
        }
    }

    /// <summary>Moves the clip on within the current phase's frames; past the last frame it starts the range again, the excess dropped.</summary>
    private void Animate(float dt)
    {
        if (!animator.IsAlive())
        {
            return;
        }

        var range = state switch
        {
            BirdState.TakeOff or BirdState.Fly or BirdState.CircleFlock => flyFrames,
            BirdState.Land => landFrames,
            _ => walkFrames,
        };
        currentFrame += animFPS * dt;
        if (currentFrame > range.Y)
        {
            currentFrame = range.X;
        }

        animator.Play(animStateName, 0, currentFrame / totalFrames);
    }

    private void RotateTo(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 0.01f)
        {
            return;
        }

        Transform.Rotation = GameMath.Slerp(Transform.Rotation, GameMath.LookRotation(flat, Vector3.UnitY), rotateSpeed * App.Clock.DeltaTime);
    }
}
