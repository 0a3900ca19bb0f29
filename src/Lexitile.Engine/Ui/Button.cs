namespace Lexitile.Engine;

/// <summary>A pressable control: a click runs its listeners in the order they were added.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    readonly List<Action> listeners = new();

    public void AddListener(Action onClick) => listeners.Add(onClick);
    public void RemoveAllListeners() => listeners.Clear();

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        foreach (var l in listeners.ToArray()) l();
    }
}
