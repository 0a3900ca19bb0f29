namespace Lexitile.Engine;

/// <summary>An on/off control: a click flips it and tells the listeners; its mark is shown only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    Graphic checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            ShowMark();
        }
    }

    /// <summary>The picture drawn over the control while it is on (a tick, a knob on the far side); may be absent.</summary>
    public Graphic Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowMark();
        }
    }

    public event Action<bool> ValueChanged;

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        IsOn = !IsOn;
        ValueChanged?.Invoke(IsOn);
    }

    void ShowMark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
