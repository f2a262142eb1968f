namespace Kavsak.Engine.UI;

/// <summary>
/// One thing the host draws, in the order of <see cref="UiSystem.CollectDrawCommands"/>: later commands
/// over earlier ones. All positions are screen pixels with y up; <see cref="Clip"/>, when set, is the
/// rectangle outside of which nothing of the command may show (the host's scissor).
/// </summary>
public abstract record UiDrawCommand(Rect? Clip);
