/*
 * Both RefreshStrEditType overloads hand the same two texts to their control, and the extension
 * block makes these methods and the texts static members of Data.
 */
namespace Peek.Extras;

/// <summary>The names of the <see cref="Data.EditType"/> values, and the option lists that offer them.</summary>
public static class EditTypeTexts
{
    private static readonly TxtLanguage Immediately = new("Immediately", vi: "Ngay lập tức");
    private static readonly TxtLanguage Later = new("Later", vi: "Sau này");

    /// <summary>
    /// Built anew through get() on each read; the order gives Immediately index 0 and Later index
    /// 1.
    /// </summary>
    private static string[] Texts => [Data.txtImmediately.get(), Data.txtLater.get()];

    extension(Data)
    {
        public static TxtLanguage txtImmediately => Immediately;

        public static TxtLanguage txtLater => Later;

        public static void RefreshStrEditType(RequestChangeEnumUI.UIData? requestEditType) =>
            RequestChangeEnumUI.RefreshOptions(requestEditType, Texts);

        public static void RefreshStrEditType(Dropdown? drEditType)
        {
            // A null dropdown fails this pattern too.
            if (drEditType is { IsDestroyed: false })
            {
                drEditType.SetTexts(Texts);
            }
        }
    }
}
