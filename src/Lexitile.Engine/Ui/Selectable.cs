/*
 * Pointer events only record whether the control is held and hovered; Update turns that state into
 * the target graphic's tint, and subclasses such as Toggle add the click.
 */
namespace Lexitile.Engine;

/// <summary>A control that becomes the current selection when pressed.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    bool held, over;

    /// <summary>Whether presses are taken.</summary>
    public bool Interactable { get; set; } = true;
    public Graphic TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.86f, 1f);
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.68f, 0.75f);

    /// <summary>
    /// Dragging off while held drops the pressed look, and sliding back before release restores it.
    /// </summary>
    protected bool IsPressed => held && over;

    /// <summary>
    /// A graphic set before Awake is kept.
    /// </summary>
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <summary>The look it takes while a mouse rests on it.</summary>
    public HoverLook Hover { get; } = new();

    protected internal override void Update()
    {
        Hover.Step(SceneObject, Interactable);
        if (TargetGraphic == null) return;
        // Disabled wins over pressed, since presses are still recorded while Interactable is
        // false.
        TargetGraphic.StateTint = !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    /// <summary>
    /// Sets over too, so a press needs no earlier enter event.
    /// </summary>
    public void OnPointerDown(PointerEvent e) { held = true; over = true; }
    public void OnPointerUp(PointerEvent e) => held = false;
    public void OnPointerExit(PointerEvent e) => over = false;
    public void OnPointerEnter(PointerEvent e) => over = true;
}
