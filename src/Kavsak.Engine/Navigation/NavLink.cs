using System.Numerics;

namespace Kavsak.Engine.Navigation;

/// <summary>
/// A way from one area into a neighbour: the stretch of edge they share, its ends named as a walker
/// crossing into <paramref name="To"/> sees them.
/// </summary>
internal readonly record struct NavLink(int To, Vector3 Left, Vector3 Right)
{
    public Vector3 Middle => (Left + Right) * 0.5f;
}
