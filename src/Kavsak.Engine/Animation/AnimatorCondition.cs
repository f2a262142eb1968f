/*
 * Tests one parameter's current value on the given animator; a transition is taken only when all
 * its conditions hold.
 */
namespace Kavsak.Engine.Animation;

/// <summary>One test of a transition: <see cref="Parameter"/> compared by <see cref="Mode"/> with <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    /// <summary>
    /// A missing parameter reads as false or 0, so IfNot holds, as does Less with threshold 1.
    /// Numeric modes accept any parameter type: a true bool compares as 1.
    /// </summary>
    internal bool Holds(Animator animator) => Mode switch
    {
        AnimatorConditionMode.If => animator.ReadBool(Parameter),
        AnimatorConditionMode.IfNot => !animator.ReadBool(Parameter),
        AnimatorConditionMode.Greater => animator.ReadNumber(Parameter) > Threshold,
        AnimatorConditionMode.Less => animator.ReadNumber(Parameter) < Threshold,
        AnimatorConditionMode.Equals => animator.ReadNumber(Parameter) == Threshold,
        AnimatorConditionMode.NotEqual => animator.ReadNumber(Parameter) != Threshold,
        _ => false,
    };
}
