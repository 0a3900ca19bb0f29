using Lexitile.Engine;

namespace Lexitile.Gameplay;

/// <summary>On the grid object "Blocks": while an emoji is enlarged, a tap on the grid shrinks it back.</summary>
public sealed class EmojiMagnifierSqeeze : Component, IPointerClickHandler
{
    protected override void Start() => Backdrop.AnimationofTags.Instance?.TagsAnimation();

    public void OnPointerClick(PointerEvent e)
    {
        if (EmojiMagnifier.magnifiedObject == null || EmojiMagnifier.Instance == null) return;
        EmojiMagnifier.onEmojiClick = false;
        EmojiMagnifier.Instance.InitialEmojiScale();
    }
}
