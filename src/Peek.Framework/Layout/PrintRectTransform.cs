namespace Peek.Framework;

/// <summary>Logs its object's rectangle when it starts, to help with laying out a template.</summary>
public sealed class PrintRectTransform : Component
{
    public void print() =>
        Log.Error(Placement is UiRect rect ? $"{UIRectTransform.PrintRectTransform(rect)}; {SceneObject}" : "rect null");

    protected override void Started() => print();
}
