using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// A filled rectangle, or a texture stretched over it. <see cref="Uv"/> is the part of the texture to show
/// (0..1, y up). The rectangle turns by <see cref="Rotation"/> degrees counter-clockwise about
/// <see cref="Pivot"/>; with <see cref="PreserveAspect"/> the host fits the texture's proportions inside.
/// <see cref="Color"/> already carries the group opacity and any control tint.
/// </summary>
public sealed record UiRectCommand(
    Rect Rect,
    Color Color,
    object? Texture,
    Rect Uv,
    float Rotation,
    Vector2 Pivot,
    bool PreserveAspect,
    Rect? Clip) : UiDrawCommand(Clip);
