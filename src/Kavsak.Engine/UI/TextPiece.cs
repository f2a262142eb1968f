using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>One piece of laid-out text: a stretch of one style on one line; its top-left corner in pixels.</summary>
internal readonly record struct TextPiece(string Text, Vector2 TopLeft, float Width, float FontSize, Color? Color, bool Bold, bool Italic);
