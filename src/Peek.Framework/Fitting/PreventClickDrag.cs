namespace Peek.Framework;

/// <summary>A scroll area that dragging does not move, so that a press on its content stays a click.</summary>
public sealed class PreventClickDrag : ScrollArea
{
    public override bool TakesDrags => false;
}
