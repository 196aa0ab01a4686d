namespace Peek.AccountLogin;

/// <summary>The text field for a phone number, which takes only what can be dialled.</summary>
internal static class PhoneField
{
    /// <summary>Longer than a number, so that a slip is refused and not silently cut off.</summary>
    private const int LongestEntry = 15;

    public static SceneObject Build(string name, UiRect rect, out TextField field)
    {
        var block = Ui.TextField(name, rect, out field, icon: "phone");
        (field.Filter, field.CharacterLimit) = (PhoneCheck.IsDialled, LongestEntry);
        return block;
    }
}
