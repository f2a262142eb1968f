using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Animation;

/// <summary>
/// Blends the poses of several clips into the bones under one player, by weight. Each bone a clip keys
/// is found by name under the player's object the first time a clip is mixed, and its local pose at
/// that moment is its rest pose. Per bone and frame: the weighted keys are averaged; where the weights
/// add up to less than 1 the rest pose makes up the remainder, and a bone that no clip keys this frame
/// is left as it is (so a finished or stopped clip's last pose holds).
/// </summary>
internal sealed class PoseMixer
{
    private readonly Entity _root;
    private readonly List<Slot> _slots = [];
    private readonly Dictionary<Transform, int> _slotOfBone = [];
    private readonly Dictionary<AnimationClip, int[]> _bindings = [];
    private readonly HashSet<string> _missing = [];

    public PoseMixer(Entity root)
    {
        _root = root;
    }

    /// <summary>Clears what the previous frame mixed.</summary>
    public void Begin()
    {
        var slots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots);
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            slot.RotationSum = default;
            slot.RotationWeight = 0f;
            slot.PositionSum = default;
            slot.PositionWeight = 0f;
        }
    }

    /// <summary>Adds <paramref name="clip"/> at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }

        var binding = Bind(clip);
        var slots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots);
        for (var i = 0; i < binding.Length; i++)
        {
            if (binding[i] < 0)
            {
                continue;
            }

            var track = clip.Tracks[i];
            ref var slot = ref slots[binding[i]];
            if (track.HasRotation)
            {
                var q = track.SampleRotation(time);
                // Every rotation joins the sum on the rest pose's side, so q and -q (the same turn) do not cancel.
                if (Quaternion.Dot(q, slot.RestRotation) < 0f)
                {
                    q = -q;
                }

                slot.RotationSum += new Vector4(q.X, q.Y, q.Z, q.W) * weight;
                slot.RotationWeight += weight;
            }

            if (track.HasPosition)
            {
                slot.PositionSum += track.SamplePosition(time) * weight;
                slot.PositionWeight += weight;
            }
        }
    }

    /// <summary>Writes the blended pose into the bones that were keyed since <see cref="Begin"/>.</summary>
    public void Apply()
    {
        var slots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots);
        for (var i = 0; i < slots.Length; i++)
        {
            ref readonly var slot = ref slots[i];
            var bone = slot.Bone;
            if (!bone.IsAlive())
            {
                continue;
            }

            var rotates = slot.RotationWeight > 0f;
            var moves = slot.PositionWeight > 0f;
            var rotation = rotates ? MixedRotation(slot) : bone.LocalRotation;
            var position = moves ? MixedPosition(slot) : bone.LocalPosition;
            if (rotates && moves)
            {
                // One change for a bone keyed both ways: the bones below and their watchers hear of it once.
                bone.SetLocalPositionAndRotation(position, rotation);
            }
            else if (rotates)
            {
                bone.LocalRotation = rotation;
            }
            else if (moves)
            {
                bone.LocalPosition = position;
            }
        }
    }

    private static Quaternion MixedRotation(in Slot slot)
    {
        var sum = slot.RotationSum;
        var mixed = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
        return slot.RotationWeight >= 1f
            ? mixed
            : Quaternion.Normalize(Quaternion.Slerp(slot.RestRotation, mixed, slot.RotationWeight));
    }

    private static Vector3 MixedPosition(in Slot slot)
    {
        var mixed = slot.PositionSum / slot.PositionWeight;
        return slot.PositionWeight >= 1f
            ? mixed
            : Vector3.Lerp(slot.RestPosition, mixed, slot.PositionWeight);
    }

    private int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding) && binding.Length == clip.Tracks.Count)
        {
            return binding;
        }

        binding = new int[clip.Tracks.Count];
        for (var i = 0; i < binding.Length; i++)
        {
            binding[i] = SlotOf(clip.Tracks[i].Bone, clip);
        }

        _bindings[clip] = binding;
        return binding;
    }

    private int SlotOf(string name, AnimationClip clip)
    {
        var bone = _root.Name == name ? _root : _root.FindInDescendants(name);
        if (bone is null)
        {
            if (_missing.Add(name))
            {
                _root.App.Log.Warning($"{_root.Name}: '{clip.Name}' klibinin kemiği '{name}' bulunamadı; o kemik oynatılmıyor.");
            }

            return -1;
        }

        var transform = bone.Transform;
        if (!_slotOfBone.TryGetValue(transform, out var index))
        {
            index = _slots.Count;
            _slots.Add(new Slot { Bone = transform, RestRotation = transform.LocalRotation, RestPosition = transform.LocalPosition });
            _slotOfBone[transform] = index;
        }

        return index;
    }

    private struct Slot
    {
        public Transform Bone;
        public Quaternion RestRotation;
        public Vector3 RestPosition;
        public Vector4 RotationSum;
        public float RotationWeight;
        public Vector3 PositionSum;
        public float PositionWeight;
    }
}
