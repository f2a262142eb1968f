namespace Kavsak.Engine.UI;

/// <summary>A laid-out line: where it starts, its top, its width without trailing spaces and its height.</summary>
internal readonly record struct TextLine(float X, float Top, float Width, float Height);
