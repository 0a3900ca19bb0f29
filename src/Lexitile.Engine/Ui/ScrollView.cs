using System.Numerics;

namespace Lexitile.Engine;

/// <summary>
/// A vertical scroll view: dragging moves its content, which then glides to a stop and springs
/// back inside its bounds. The mouse wheel and a touchpad scroll too, with the same glide.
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

    /// <summary>
    /// Scrolls by a wheel step or a touchpad's small one (positive: content moves up) with the same
    /// glide as a flick: the step becomes speed that carries the content that far as it slows down,
    /// so the content keeps moving for a moment after the wheel, and steps in a row add up. A step
    /// towards an end the content already rests at does nothing; one that glides past an end springs
    /// back as a flick does. While a finger drags the content the wheel is left alone.
    /// </summary>
    public void Scroll(float amount)
    {
        if (Content == null || dragging || !float.IsFinite(amount)) return;
        var (min, max) = Limits;
        var y = Content.AnchoredPosition.Y;
        if ((amount > 0 && y >= max) || (amount < 0 && y <= min)) { velocity = 0; return; }
        // Gliding from speed v covers v / ln(1 / DecelerationRate) before it stops.
        if (MathF.Sign(velocity) != MathF.Sign(amount)) velocity = 0;
        velocity += amount * MathF.Log(1f / Math.Clamp(DecelerationRate, 0.001f, 0.999f));
    }

    /// <summary>Moves the content by <paramref name="amount"/> at once, within its ends, and stops any glide (a control brought into view).</summary>
    public void JumpBy(float amount)
    {
        if (Content == null || !float.IsFinite(amount)) return;
        velocity = 0;
        var (min, max) = Limits;
        var y = Content.AnchoredPosition.Y + amount;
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
