using System.Numerics;

namespace Kavsak.Engine.Animation;

/// <summary>
/// Keyed local rotations and positions of named bones over time, played by an <see cref="Animation"/> or
/// an <see cref="Animator"/>. There is no root motion: the object that plays the clip is never moved by it.
/// Clips are shared data; each player keeps its own time and weight.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneTrack> _tracks = [];
    private float? _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>The wrap a player starts the clip with; a player may change it for its own copy.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds from start to end: the last key's time unless set.</summary>
    public float Length
    {
        get => _length ?? (_tracks.Count == 0 ? 0f : _tracks.Max(static t => t.EndTime));
        set => _length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts a finite number of seconds, not below 0.");
    }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    internal override bool Loops => WrapMode == WrapMode.Loop;

    public BoneTrack? GetTrack(string bone) => _tracks.Find(t => t.Bone == bone);

    /// <summary>Keys the local rotation of <paramref name="bone"/> (replacing earlier rotation keys of it).</summary>
    public AnimationClip SetRotationCurve(string bone, params (float Time, Quaternion Value)[] keys)
    {
        Track(bone).SetRotations(keys);
        return this;
    }

    /// <summary>Keys the local position of <paramref name="bone"/> (replacing earlier position keys of it).</summary>
    public AnimationClip SetPositionCurve(string bone, params (float Time, Vector3 Value)[] keys)
    {
        Track(bone).SetPositions(keys);
        return this;
    }

    public override string ToString() => Name;

    internal override float LengthIn(Animator animator) => Length;

    internal override void Mix(PoseMixer mixer, float normalizedTime, float weight, Animator animator) =>
        mixer.Add(this, TimeWithin(normalizedTime, Length), weight);

    private BoneTrack Track(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        var track = GetTrack(bone);
        if (track is null)
        {
            track = new BoneTrack(bone);
            _tracks.Add(track);
        }

        return track;
    }
}
