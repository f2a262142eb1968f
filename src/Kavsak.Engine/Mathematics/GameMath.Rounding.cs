namespace Kavsak.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>The nearest integer, halves to the even one (0.5 → 0, 1.5 → 2, 2.5 → 2), like <see cref="Math.Round(double)"/>.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest whole number as a float, halves to the even one.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);
}
