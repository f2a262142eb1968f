using Kavsak.Engine.Core;

namespace Kavsak.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on a model: float, int and bool parameters by name, the
/// current state (a clip or a blend tree) and the transitions its parameters trigger, posing the bones
/// under this object in the frame's animation phase. There is no root motion. With a
/// <see cref="BoneMap"/>, the frame's IK phase calls <c>OnAnimatorIK(0)</c> on the components of this
/// object, which set hand and foot goals and a look-at goal that the animator then solves.
/// Unknown parameter and state names are logged (once each) and ignored.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = [];
    private AnimatorController? _controller;
    private float _speed = 1f;
    private PoseMixer? _mixer;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values.Clear();
            if (value is not null)
            {
                foreach (var (name, parameter) in value.Parameters)
                {
                    _values[name] = parameter;
                }
            }

            ResetStates();
        }
    }

    /// <summary>A factor on the game time every state advances by; 0 holds the pose (a state placed by <see cref="Play"/> stays put).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : _speed;
    }

    /// <summary>The humanoid bones the IK places; without it there is no IK phase.</summary>
    public HumanBoneMap? BoneMap { get; set; }

    public Transform? GetBoneTransform(HumanBone bone) => BoneMap?.Get(bone);

    public void SetFloat(string name, float value)
    {
        if (Parameter(name, AnimatorParameterType.Float) && float.IsFinite(value))
        {
            _values[name] = (AnimatorParameterType.Float, value);
        }
    }

    public float GetFloat(string name) => Parameter(name, AnimatorParameterType.Float) ? _values[name].Value : 0f;

    public void SetInteger(string name, int value)
    {
        if (Parameter(name, AnimatorParameterType.Int))
        {
            _values[name] = (AnimatorParameterType.Int, value);
        }
    }

    public int GetInteger(string name) => Parameter(name, AnimatorParameterType.Int) ? (int)_values[name].Value : 0;

    public void SetBool(string name, bool value)
    {
        if (Parameter(name, AnimatorParameterType.Bool))
        {
            _values[name] = (AnimatorParameterType.Bool, value ? 1f : 0f);
        }
    }

    public bool GetBool(string name) => Parameter(name, AnimatorParameterType.Bool) && _values[name].Value != 0f;

    protected override void OnEnable() => App.Animation.Add(this);

    protected override void OnDisable() => App.Animation.Remove(this);

    // Reads for the controller's own conditions and blend trees: a missing parameter reads 0 and is logged.
    internal float ReadFloat(string name) => Parameter(name, AnimatorParameterType.Float) ? _values[name].Value : 0f;

    internal bool ReadBool(string name) => Parameter(name, AnimatorParameterType.Bool) && _values[name].Value != 0f;

    internal float ReadNumber(string name) => _values.TryGetValue(name, out var value) ? value.Value : Unknown(name, "parametre");

    private bool Parameter(string name, AnimatorParameterType type)
    {
        if (name is not null && _values.TryGetValue(name, out var value))
        {
            if (value.Type == type)
            {
                return true;
            }

            Unknown(name, $"{type} parametre");
            return false;
        }

        Unknown(name ?? string.Empty, "parametre");
        return false;
    }

    private float Unknown(string name, string what)
    {
        if (_unknown.Add(what + ":" + name))
        {
            App.Log.Warning($"{Entity.Name}: animatörde '{name}' adında {what} yok.");
        }

        return 0f;
    }
}
