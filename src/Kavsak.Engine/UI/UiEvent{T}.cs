namespace Kavsak.Engine.UI;

/// <summary>An event that hands its listeners a value, such as a slider's new value.</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(listener => listener(value));
}
