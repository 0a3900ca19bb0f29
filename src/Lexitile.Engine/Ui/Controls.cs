using System.Numerics;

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

    protected bool IsPressed => held && over;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void Update()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    public void OnPointerDown(PointerEvent e) { held = true; over = true; }
    public void OnPointerUp(PointerEvent e) => held = false;
    public void OnPointerExit(PointerEvent e) => over = false;
    public void OnPointerEnter(PointerEvent e) => over = true;
}

/// <summary>A pressable control: a click runs its listeners in the order they were added.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    readonly List<Action> listeners = new();

    public void AddListener(Action onClick) => listeners.Add(onClick);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable) return;
        foreach (var l in listeners.ToArray()) l();
    }
}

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

/// <summary>Lays its active children out in a row, centred, with a fixed spacing.</summary>
public sealed class HorizontalLayoutGroup : Component
{
    public float Spacing { get; set; }

    protected internal override void Update() => Layout();

    public void Layout()
    {
        var rt = Rect;
        if (rt == null) return;
        float total = 0;
        int n = 0;
        foreach (var c in SceneObject.Children)
            if (c.ActiveSelf && c.Transform is RectTransform cr) { total += cr.Size.X * c.Transform.LocalScale.X; n++; }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float x = -total / 2;
        foreach (var c in SceneObject.Children)
        {
            if (!c.ActiveSelf || c.Transform is not RectTransform cr) continue;
            float w = cr.Size.X * c.Transform.LocalScale.X;
            cr.AnchorMin = cr.AnchorMax = new Vector2(0.5f, 0.5f);
            cr.AnchoredPosition = new Vector2(x + w * cr.Pivot.X, cr.AnchoredPosition.Y);
            x += w + Spacing;
        }
    }
}

/// <summary>
/// A vertical scroll view: dragging moves its content, which then glides to a stop and springs
/// back inside its bounds. The mouse wheel scrolls too.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    float velocity;
    bool dragging;
    Vector2 lastPointer;
    float dragThisFrame;      // content moved by the finger since the last frame step
    float stillFor;           // seconds the finger has rested while dragging

    /// <summary>A finger resting this long before it lifts leaves the content where it is.</summary>
    public const float RestBeforeRelease = 0.05f;

    public RectTransform Content { get; set; }
    /// <summary>Speed left after one second of gliding (0 to 1).</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float Elasticity { get; set; } = 0.1f;
    public bool IsMoving => dragging || MathF.Abs(velocity) > 1f;

    /// <summary>Lowest and highest content y that keep the viewport covered.</summary>
    public (float Min, float Max) Limits
    {
        get
        {
            float viewH = Rect.Size.Y;
            float contentH = Content.Size.Y;
            float max = MathF.Max(0, contentH - viewH);
            return (0, max);
        }
    }

    public void OnBeginDrag(PointerEvent e)
    {
        dragging = true;
        velocity = 0;
        dragThisFrame = 0;
        stillFor = 0;
        lastPointer = e.Position;
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content == null) return;
        var rt = SceneObject.runtime;
        float dy = (lastPointer.Y - e.Position.Y) / rt.Viewport.Scale; // window y points down
        lastPointer = e.Position;
        var (min, max) = Limits;
        var y = Content.AnchoredPosition.Y;
        if (y < min || y > max) dy *= 0.5f; // resist beyond the ends
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y + dy);
        dragThisFrame += dy;
    }

    public void OnEndDrag(PointerEvent e)
    {
        dragging = false;
        // Movement on the frame the finger lifts still counts towards the glide.
        float dt = SceneObject.runtime.Clock.DeltaTime;
        if (dragThisFrame != 0 && dt > 0) velocity += (dragThisFrame / dt - velocity) * MathF.Min(1f, dt * 10f);
        dragThisFrame = 0;
    }

    /// <summary>Scrolls by a wheel step (positive: content moves up).</summary>
    public void Scroll(float amount)
    {
        velocity = 0;
        var y = Content.AnchoredPosition.Y + amount;
        var (min, max) = Limits;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(y, min, max));
    }

    public void StopMovement() => velocity = 0;

    protected internal override void Update()
    {
        if (Content == null) return;
        float dt = SceneObject.runtime.Clock.DeltaTime;
        if (dragging)
        {
            // The glide speed follows the finger's recent speed, frames without movement included,
            // and a finger that has come to rest leaves nothing to glide.
            if (dt <= 0) return;
            stillFor = dragThisFrame == 0 ? stillFor + dt : 0;
            velocity += (dragThisFrame / dt - velocity) * MathF.Min(1f, dt * 10f);
            if (stillFor >= RestBeforeRelease) velocity = 0;
            dragThisFrame = 0;
            return;
        }
        var (min, max) = Limits;
        var y = Content.AnchoredPosition.Y;
        if (y < min || y > max)
        {
            float target = y < min ? min : max;
            float k = 1f - MathF.Exp(-dt / MathF.Max(Elasticity, 0.01f) * 2f);
            y += (target - y) * k;
            if (MathF.Abs(target - y) < 0.5f) y = target;
            velocity = 0;
        }
        else if (MathF.Abs(velocity) > 1f)
        {
            y += velocity * dt;
            velocity *= MathF.Pow(DecelerationRate, dt);
        }
        else velocity = 0;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
    }
}
