using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.World;

namespace Kavsak.Content.World;

/// <summary>
/// The maps' birds: flocks of <see cref="BirdModel"/> pigeons round given home points with the shared
/// "BirdCircleCenter" above the map's square, and on the map's canvas the held button "Kuşlar"
/// (<see cref="BirdFlockHoldButton"/>) with its flutter. Birds are local to each player: nothing here is networked.
/// </summary>
public static class BirdFlocks
{
    public const string ButtonName = "BirdsButton";

    public const string ButtonLabel = "Kuşlar";

    public const int FlockSize = 6;

    /// <summary>How high above the square the centre hangs; the birds circle 12 m above that.</summary>
    public const float CentreHeight = 6f;

    /// <summary>A flock of <see cref="FlockSize"/> birds within 3 m of each home, and the circle's centre above <paramref name="square"/>.</summary>
    public static void Place(Entity root, IEnumerable<Vector3> homes, Vector3 square, int seed)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(homes);
        var birds = root.CreateChild("Birds");
        var controller = BirdModel.Controller();
        var material = MapScaffold.Painted("Bird", 0.2f);
        var random = new GameRandom(seed);
        var count = 0;
        foreach (var home in homes)
        {
            for (var i = 0; i < FlockSize; i++)
            {
                var spot = random.InsideUnitCircle * 3f;
                BirdModel.Create(birds, $"Bird{++count}", home + new Vector3(spot.X, 0.5f, spot.Y), random.Range(0f, 360f), controller, material);
            }
        }

        root.CreateChild(NPCBirdController.CircleCenterName).Transform.Position = square + new Vector3(0f, CentreHeight, 0f);
    }

    /// <summary>The held "Kuşlar" button on the map's canvas, below "Garaja dön".</summary>
    public static BirdFlockHoldButton Button(Entity canvasRoot)
    {
        var button = ContentUi.Place(ContentUi.Button(canvasRoot, ButtonName, ButtonLabel, fontSize: 30f), new Vector2(0f, 1f), new Vector2(30f, -130f), new Vector2(180f, 60f));
        var sound = button.Entity.AddComponent<AudioSource>();
        sound.Clip = Flutter();
        sound.Loop = true;
        sound.Volume = 0.5f;
        return button.Entity.AddComponent(new BirdFlockHoldButton { holdAudioSource = sound });
    }

    /// <summary>Two seconds of wing beats (bursts of noise twelve times a second) under chirps that fall in pitch.</summary>
    private static AudioClip Flutter()
    {
        const int Rate = AudioClip.DefaultSampleRate;
        var samples = new float[Rate * 2];
        var random = new Random(11);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)Rate;
            var beat = Math.Pow(Math.Max(0.0, Math.Sin(t * 12.0 * Math.Tau)), 3.0);
            var wings = ((random.NextSingle() * 2f) - 1f) * (float)beat * 0.35f;
            var chirp = (t * 4.0) % 1.0;
            var frequency = 3200.0 - (chirp * 1400.0);
            phase += frequency / Rate * Math.Tau;
            var voice = chirp < 0.18 ? Math.Sin(phase) * Math.Sin(chirp / 0.18 * Math.PI) * 0.25 : 0.0;
            samples[i] = wings + (float)voice;
        }

        return new AudioClip("bird-flutter", Rate, 1, samples);
    }
}
