namespace Lexitile.Engine;

/// <summary>
/// Marks an object that is not a button as something the pointer can press or pick up (a letter
/// tile): it shows the hover look under a resting mouse, and the pointer routing reports it as
/// pressable, so the window shows the hand cursor over it.
/// </summary>
public sealed class Hoverable : Component
{
    readonly HoverLook look = new();

    protected internal override void Update() => look.Step(SceneObject, true);
}
