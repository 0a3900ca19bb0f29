namespace Lexitile.Engine;

/// <summary>One place the keyboard focus can be: a control, or stop <see cref="Index"/> of a component's stops.</summary>
public readonly record struct FocusStop(Selectable Control, IFocusStops Group, int Index)
{
    public override string ToString() => Control != null ? Control.SceneObject.Name : $"{(Group as Component)?.SceneObject.Name} stop {Index}";
}
