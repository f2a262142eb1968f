/*
 * Tags each float-stored parameter value so typed reads can reject mismatches.
 */
namespace Kavsak.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
}
