namespace Peek.Extras;

/// <summary>How a list is to be filtered and sorted.</summary>
public sealed class SortData : Data
{
    public static readonly TxtLanguage txtNone = new("None", vi: "Không");
    public static readonly TxtLanguage txtName = new("Name", vi: "Tên");
    public static readonly TxtLanguage txtKind = new("Kind", vi: "Loại");
    public static readonly TxtLanguage txtDate = new("Time", vi: "Giờ");

    public readonly VO<string?> filter;
    public readonly VO<SortType> sortType;

    public SortData()
    {
        filter = new(this, Property.filter, "");
        sortType = new(this, Property.sortType, SortType.None);
    }

    public enum Property { filter, sortType }

    /// <summary>The key to sort by.</summary>
    public enum SortType { None, Name, Kind, Date }

    /// <summary>The names of the keys in the current language; the index of a name is the number of its key.</summary>
    public static List<string> getSortTypeList() => [txtNone.get(), txtName.get(), txtKind.get(), txtDate.get()];

    public void reset() => (filter.v, sortType.v) = ("", SortType.None);
}
