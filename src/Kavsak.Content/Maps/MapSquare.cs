using System.Numerics;

namespace Kavsak.Content.Maps;

/// <summary>An open square of a map (a paved square or a park): its centre on the ground and its half size in metres.</summary>
public sealed record MapSquare(Vector3 Centre, float HalfSize, bool Park);
