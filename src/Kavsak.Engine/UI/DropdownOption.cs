namespace Kavsak.Engine.UI;

/// <summary>One entry of a dropdown: its text and, optionally, a picture.</summary>
public sealed record DropdownOption(string Text, object? Image = null);
