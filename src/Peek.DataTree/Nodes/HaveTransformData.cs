namespace Peek.DataTree;

/// <summary>A view that mirrors its rectangle into a layout record; the framework adds the record, which is its own.</summary>
public interface HaveTransformData
{
    /// <summary>Asks the view to refresh because its layout changed.</summary>
    void setDirtyForTransformData();

    /// <summary>The node that the view is bound to.</summary>
    Data? getDataHaveTransformData();

    Placement getUITransform();
}
