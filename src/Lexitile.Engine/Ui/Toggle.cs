namespace Lexitile.Engine;

/// <summary>An on/off control; a click flips it and reports the new value.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public bool IsOn { get; set; }
    public event Action<bool> ValueChanged;

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        IsOn = !IsOn;
        ValueChanged?.Invoke(IsOn);
    }
}
