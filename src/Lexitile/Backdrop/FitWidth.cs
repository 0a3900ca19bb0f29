using Lexitile.Engine;

namespace Lexitile.Backdrop;

/// <summary>
/// On a backdrop sprite: the main camera's orthographic size is set so the sprite spans the screen's
/// width exactly. The screen is the fixed reference screen the window letterboxes, so the size does
/// not change with the window (and a minimised window cannot make it divide by zero).
/// </summary>
public sealed class FitWidth : Component
{
    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>();
        var camera = Camera.Main;
        if (sprite == null || camera == null) return;
        float size = OrthographicSizeFor(sprite.Size.X, Viewport.ReferenceWidth, Viewport.ReferenceHeight);
        if (size > 0f) camera.OrthographicSize = size;
    }

    /// <summary>Half the visible height that makes a sprite of this width fill the screen's width; 0 for an empty screen.</summary>
    public static float OrthographicSizeFor(float spriteWidth, float screenWidth, float screenHeight) =>
        screenWidth <= 0f || screenHeight <= 0f ? 0f : spriteWidth * screenHeight / screenWidth * 0.5f;
}
