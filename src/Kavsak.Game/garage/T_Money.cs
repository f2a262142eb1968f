using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Scenes;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The player's money wallet, one per scene. The preference store holds the truth: the wallet reads the
/// balance back every frame, so another component writing the same key shows within a frame. Writes are
/// not flushed; callers that need the balance on disk at once save the store themselves.
/// </summary>
public sealed partial class T_Money : Component
{
    public const int MAX_MONEY = 2_000_000;
    public const int SeedMoney = 20_000;

    private static readonly RunStatic<T_Money?> s_instance = new();

    /// <summary>The balance as last read from or written to the store.</summary>
    public int totalMoney;

    public string totalMoneyKey = PrefKeys.Coins;

    public Text? totalMoneyText;

    /// <summary>Offer panel for players short of money; the part shop shows it, the wallet never does.</summary>
    public Entity? showOfferWindow;

    public AudioSource? audioSource;

    public AudioClip? buyClip;

    public AudioClip? errorClip;

    /// <summary>Names of the scenes in which the timed income runs.</summary>
    public string[] paraKazanilanSahneler = [];

    /// <summary>Money added by each income tick, once a second of game time.</summary>
    public int saniyelikPara = 10;

    private Action<Scene, LoadSceneMode>? _sceneLoaded;

    // The label last made, for the balance and culture it was made in: the balance is shown every frame.
    private (int Money, CultureInfo? Culture, string Label) _shown;

    /// <summary>The scene's wallet, or null (or a dead one, see <see cref="AliveExtensions.IsAlive(Component)"/>).</summary>
    public static T_Money? instance => s_instance.Value;

    protected override void Awake()
    {
        if (s_instance.Get(App).IsAlive())
        {
            App.Destroy(Entity);
            return;
        }

        s_instance.Set(App, this);
    }

    protected override void OnEnable()
    {
        _sceneLoaded ??= (_, _) => CheckSceneForMoney();
        App.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_sceneLoaded is not null)
        {
            App.Scenes.SceneLoaded -= _sceneLoaded;
        }
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        var prefs = App.Prefs;
        if (!prefs.HasKey(totalMoneyKey))
        {
            prefs.SetInt(totalMoneyKey, SeedMoney);
        }

        totalMoney = prefs.GetInt(totalMoneyKey);
        if (totalMoney > MAX_MONEY)
        {
            totalMoney = MAX_MONEY;
            prefs.SetInt(totalMoneyKey, totalMoney);
        }

        UpdateDisplay();
        CheckSceneForMoney();
    }

    protected override void Update()
    {
        totalMoney = App.Prefs.GetInt(totalMoneyKey);
        UpdateDisplay();
    }

    /// <summary>Shows the balance grouped in threes in the player's culture; a balance of 0 shows nothing.</summary>
    public void UpdateDisplay()
    {
        if (totalMoneyText is not null)
        {
            var culture = CultureInfo.CurrentCulture;
            if (_shown.Culture != culture || _shown.Money != totalMoney)
            {
                _shown = (totalMoney, culture, totalMoney.ToString("###,###,###", culture));
            }

            totalMoneyText.Content = _shown.Label;
        }
    }

    /// <summary>0 plays the buy sound (the error sound when there is no buy sound); anything else the error sound.</summary>
    public void PlayAudio(int id)
    {
        if (audioSource is null)
        {
            return;
        }

        if (id == 0 && buyClip is not null)
        {
            audioSource.PlayOneShot(buyClip);
        }
        else if (errorClip is not null)
        {
            audioSource.PlayOneShot(errorClip);
        }
    }

    /// <summary>Re-decides the timed income: it runs only while the active scene is listed.</summary>
    public void CheckSceneForMoney()
    {
        CancelScheduled(nameof(AddTimedMoney));
        var active = App.Scenes.ActiveScene.Name;
        foreach (var scene in paraKazanilanSahneler)
        {
            if (string.Equals(scene, active, StringComparison.Ordinal))
            {
                ScheduleRepeating(AddTimedMoney, 1f, 1f);
                return;
            }
        }
    }
}
