using System.Collections;
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Missions;

/// <summary>
/// A parking level's referee, on the level's object tagged "Manager". Four corner zones and a front and a
/// back zone report the vehicle; while all six do, a 4-second hold counts down, and a vehicle that stays
/// passes the level: the result is booked by the number of counted hits (see <c>Book</c>). The fourth
/// counted hit (<see cref="CollisionItem"/>) or the end of the time limit fails it. A new attempt is a
/// reload of the scene.
/// </summary>
/// <remarks>
/// Time-outs and passes meet in two places: a hold still pending when the time limit runs out books
/// nothing (the time-out switches the referee off first), and a booked pass is final, so a countdown or
/// a hit reaching its end later books no failure.
/// </remarks>
public sealed partial class ParkingManager : Component
{
    /// <summary>The spot's colour while the vehicle is fully in.</summary>
    public static readonly Color InColor = new(0f, 1f, 0f, 1f);

    /// <summary>The spot's colour otherwise.</summary>
    public static readonly Color OutColor = new(1f, 1f, 1f, 1f);

    /// <summary>Seconds the vehicle must stay fully in.</summary>
    public const float HoldSeconds = 4f;

    public Entity? FinishMenu;
    public Entity? FailedMenu;

    /// <summary>The panel of the hold's countdown.</summary>
    public Entity? TimerCountMen;

    /// <summary>The on-screen driving controls, hidden at the end.</summary>
    public Entity? Controller;

    public Text? CountDownText;

    /// <summary>The hit count; the obstacles write it.</summary>
    public Text? CollistionCountText;

    public Text? FinishScoreText;
    public MeshRenderer? ParkRenderer;

    /// <summary>A guide the result panel shows and hides.</summary>
    public Entity? Helper;

    /// <summary>Played by the obstacles on each counted hit.</summary>
    public AudioSource? AlarmSound;

    /// <summary>The badges for one, two and three stars.</summary>
    public Entity? star1;
    public Entity? star2;
    public Entity? star3;

    public AudioClip? clipSucces;
    public AudioClip? clipLost;

    public bool timeLimit;

    /// <summary>The time limit's panel, shown exactly when <see cref="timeLimit"/> is set.</summary>
    public Entity? TimeDownMenu;

    /// <summary>The time limit's display.</summary>
    public Text? _text;

    public Text? bestTime;
    public Text? currentTime;

    /// <summary>Coins and experience for a pass with 0, 1, 2 and 3 counted hits.</summary>
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3 = 0;

    /// <summary>Whether the hold shows its countdown.</summary>
    public bool canLoadinnn = true;

    /// <summary>The time limit (or, without one, the time booked as the best): minutes and seconds, counting down.</summary>
    public float minutes;
    public float seconds = 59f;

    /// <summary>Corner zones 1 to 4 report the vehicle.</summary>
    public bool t0;
    public bool t1;
    public bool t2;
    public bool t3;

    /// <summary>The front and back zones report their markers.</summary>
    public bool tFront;
    public bool tBack;

    /// <summary>All six zones reported in the latest frame.</summary>
    public bool isFinish;

    /// <summary>The level is passed; the per-frame work has stopped.</summary>
    public bool FinisheD;

    /// <summary>The result is booked (once per level).</summary>
    public bool Score;

    /// <summary>Game time at which the hold's countdown shows 0.</summary>
    public float endTime;

    public int CollisionCount;

    /// <summary>Plays the result sounds; added at start.</summary>
    public AudioSource? As;

    private Routine? _check;

    /// <summary>Whether all six zones report the vehicle.</summary>
    public bool IsFullyIn => t0 && t1 && t2 && t3 && tFront && tBack;

    /// <summary>Shows the finish menu without booking anything or stopping the referee (the cargo levels end so).</summary>
    public void finishx()
    {
        FinishMenu?.SetActive(true);
        TimerCountMen?.SetActive(false);
        CountDownText?.Entity.SetActive(false);
    }

    /// <summary>Moves on to the next level's index and loads this scene again.</summary>
    public void levelbasarili()
    {
        AddTo(Shell.PrefKeys.LevelId, 1);
        App.Scenes.LoadScene(App.Scenes.ActiveScene.Name);
    }

    public void surever() => minutes = 5f;

    protected override void Start() => StartRoutine(Begin());

    protected override void Update()
    {
        if (FinisheD)
        {
            return;
        }

        var now = App.Clock.Time;
        if (IsFullyIn)
        {
            _check ??= StartRoutine(CheckTimeToFinisheD());
            isFinish = true;
            Paint(InColor);
            if (canLoadinnn)
            {
                TimerCountMen?.SetActive(true);
                CountDownText?.Entity.SetActive(true);
            }

            SetText(CountDownText, Math.Max(0, (int)(endTime - now)).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            StopRoutine(_check);
            _check = null;
            isFinish = false;
            TimerCountMen?.SetActive(false);
            endTime = now + HoldSeconds;
            SetText(CountDownText, "3");
            Paint(OutColor);
        }

        if (timeLimit)
        {
            TimeDown();
        }
    }

    private IEnumerator Begin()
    {
        LogMissingReferences();
        TimeDownMenu?.SetActive(timeLimit);
        endTime = App.Clock.Time + HoldSeconds;
        SetText(CountDownText, "3");
        // A source of its own, heard the same everywhere, silent until a result plays on it.
        As = Entity.AddComponent<AudioSource>();
        yield return new WaitForSeconds(0.03f);
    }

    private void Paint(Color color)
    {
        if (ParkRenderer?.Material is { } material)
        {
            material.Color = color;
        }
    }

    private void LogMissingReferences()
    {
        (string Name, object? Value)[] references =
        [
            (nameof(FinishMenu), FinishMenu), (nameof(FailedMenu), FailedMenu), (nameof(TimerCountMen), TimerCountMen),
            (nameof(Controller), Controller), (nameof(CountDownText), CountDownText), (nameof(CollistionCountText), CollistionCountText),
            (nameof(FinishScoreText), FinishScoreText), (nameof(ParkRenderer), ParkRenderer), (nameof(Helper), Helper),
            (nameof(AlarmSound), AlarmSound), (nameof(star1), star1), (nameof(star2), star2), (nameof(star3), star3),
            (nameof(clipSucces), clipSucces), (nameof(clipLost), clipLost), (nameof(TimeDownMenu), TimeDownMenu),
            (nameof(_text), _text), (nameof(bestTime), bestTime), (nameof(currentTime), currentTime),
        ];
        var missing = references.Where(r => r.Value is null).Select(r => r.Name).ToArray();
        if (missing.Length > 0)
        {
            App.Log.Warning($"{Entity.Name}: ParkingManager bağlantıları eksik: {string.Join(", ", missing)}");
        }
    }

    internal void AddTo(string key, int amount) => App.Prefs.SetInt(key, App.Prefs.GetInt(key) + amount);

    internal static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
