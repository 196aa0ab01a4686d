/*
 * Checks the language table and what depends on the chosen language: tag numbers and names, the
 * codes for device languages, translated texts, and the views that refresh with them. The expected
 * tag numbers are literals, so a tag inserted in the middle shows up as a failure. The tests that
 * write to Settings.instance open a TestApp first and dispose of it at the end; the others call
 * the library directly or work on objects they create.
 */
using Peek.Framework;
using Peek.Framework.CommonLibrary;
using Tag = Peek.Framework.CommonLibrary.Language.Type;

namespace Peek.Tests.Framework;

public sealed class LanguageTests
{
    [Theory]
    [InlineData(0, "af", "Afrikaans")]
    [InlineData(10, "ar_r001", "Arabic (World)")]
    [InlineData(38, "as_", "Assamese")]
    [InlineData(43, "az_r__Cyrl", "Azerbaijani (Cyrillic)")]
    [InlineData(44, "az_rAZ__Cyrl", "Azerbaijani (Cyrillic,Azerbaijan)")]
    [InlineData(115, "en", "English")]
    [InlineData(200, "en_rUS_POSIX", "English (United States,Computer)")]
    [InlineData(211, "es_r419", "Spanish (Latin America)")]
    [InlineData(332, "in_", "Indonesian")]
    [InlineData(384, "ln_rCD", "Lingala (Congo (DRC))")]
    [InlineData(603, "vi_rVN", "Vietnamese (Vietnam)")]
    [InlineData(624, "zh_rTW__Hant", "Chinese (Traditional Han,Taiwan)")]
    [InlineData(626, "zu_rZA", "Zulu (South Africa)")]
    public void A_tag_has_its_stored_number_and_its_name(int number, string tag, string name) =>
        Assert.Equal((tag, name), ($"{(Tag)number}", Language.dict[(Tag)number]));

    [Fact]
    public void All_tags_stand_in_order_with_names_of_their_own()
    {
        // The keys must enumerate as 0 to 626 without a gap. A tag added at the end needs 627
        // raised by one; a tag added anywhere else moves the numbers behind it.
        Assert.Equal(Enumerable.Range(0, 627), Language.dict.Keys.Select(tag => (int)tag));
        Assert.Distinct(Language.dict.Values);
    }

    [Fact]
    public void A_language_that_the_app_does_not_speak_counts_as_English()
    {
        Assert.Equal([0, 1, 0], new[] { Tag.en, Tag.vi, Tag.de }.Select(Language.GetSupportIndex));
        // The range yields -1, 0, 1 and 2. Index 1 gives Vietnamese, and an index below or above
        // the supported ones gives English instead of failing.
        Assert.Equal([Tag.en, Tag.en, Tag.vi, Tag.en], Enumerable.Range(-1, 4).Select(Language.GetSupportType));
    }

    /// <summary>
    /// A region may follow the language, as in es-MX. The code is not always made of the tag's
    /// letters: German gives ge, and Estonian shares es with Spanish, so a code cannot be turned
    /// back into a language.
    /// </summary>
    [Theory]
    [InlineData("et", DeviceLanguage.Estonian, "es")]
    [InlineData("es-MX", DeviceLanguage.Spanish, "es")]
    [InlineData("de", DeviceLanguage.German, "ge")]
    [InlineData("nb", DeviceLanguage.Norwegian, "no")]
    [InlineData("vi", DeviceLanguage.Vietnamese, "vi")]
    [InlineData("zh-TW", DeviceLanguage.ChineseTraditional, "zh")]
    [InlineData("fa", DeviceLanguage.Unknown, "en")]
    [InlineData("", DeviceLanguage.Unknown, "en")]
    public void The_devices_language_gets_the_code_that_the_servers_know(string tag, DeviceLanguage language, string code) =>
        Assert.Equal((language, code), (SystemLanguageExtensions.FromTag(tag), language.ToLangCode()));

    /// <summary>
    /// GetValues returns the members sorted by value, hence the sorting of the keys. A member added
    /// without an entry in LANG_CODE fails here.
    /// </summary>
    [Fact]
    public void Every_device_language_has_a_code() =>
        Assert.Equal(Enum.GetValues<DeviceLanguage>(), SystemLanguageExtensions.LANG_CODE.Keys.Order());

    [Theory]
    [InlineData(true, "một", "hai")]
    [InlineData(false, "một", "hai", "ba")]
    public void A_dropdown_keeps_its_options_through_a_translation_unless_their_number_changes(bool keeps, params string[] texts)
    {
        Ui.Dropdown("Numbers", UiRect.Fill(), out var dropdown);
        dropdown.SetTexts(["one", "two"]);
        var first = dropdown.Options[0];

        // Two texts for two options change the existing option objects in place. A third text
        // makes the counts differ, and the first option is then a new object, so a reference held
        // to it is stale.
        UIUtils.RefreshDropDownOptions(dropdown, texts);

        Assert.Equal(texts, dropdown.Options.Select(option => option.Text));
        Assert.Equal(keeps, ReferenceEquals(first, dropdown.Options[0]));
    }

    [Fact]
    public void A_text_falls_back_to_English_where_its_translation_is_missing_or_empty()
    {
        using var app = TestApp.Empty();
        var text = new TxtLanguage("Later", vi: "Sau", de: "");
        // Adding a language that is already there replaces its text, so the list stays at two
        // entries. The empty German text has an entry too, yet reads as missing.
        text.add(Tag.vi, "Sau này");

        Assert.Equal([Tag.de, Tag.vi], text.locales.vs.Select(locale => locale.type.v));
        Assert.Equal(["Sau này", "Later", "Later"], new[] { Tag.vi, Tag.de, Tag.en }.Select(TextIn));
        Assert.Equal("given", text.get(Tag.fr, "given"));

        string TextIn(Tag language)
        {
            // Calling get() without arguments takes the language from the settings, so it has to
            // be set before each read.
            Settings.instance.language.v = language;
            return text.get();
        }
    }

    [Fact]
    public void A_stored_text_reads_as_absent_without_harming_what_follows_it()
    {
        var dialog = new MessageUI.UIData { keyMessage = { v = MessageUI.txtPopUpOK }, message = { v = "after" } };
        using var bytes = new MemoryStream();
        dialog.keyMessage.makeBinary(new(bytes));
        dialog.message.makeBinary(new(bytes));

        bytes.Position = 0;
        // The field starts out with another text, so the null afterwards can only come from parse.
        // Reading "after" next shows that parse consumed exactly the bytes that makeBinary wrote.
        var (read, reader) = (new MessageUI.UIData { keyMessage = { v = MessageUI.txtBtn } }, new BinaryReader(bytes));
        read.keyMessage.parse(reader);
        read.message.parse(reader);
        Assert.Equal((null, "after"), (read.keyMessage.v, read.message.v));
    }

    [Fact]
    public void A_view_refreshes_for_a_new_language_also_one_chosen_while_it_was_hidden_and_for_no_other_setting()
    {
        using var app = TestApp.Empty();
        var view = UIUtils.Instantiate(new Box(), BoxUI.Template)!;
        view.SceneObject.Add(new LanguageCheckChangeSetDirty());

        Settings.instance.countryCode.v = "VN";
        Assert.Equal(1, Refreshes());
        Settings.instance.language.v = Tag.en;
        Assert.Equal(2, Refreshes());

        // A change made while the view is inactive is not lost: one refresh catches up with it in
        // the first frame after activation.
        view.SceneObject.IsActive = false;
        Settings.instance.language.v = Tag.vi;
        view.SceneObject.IsActive = true;
        Assert.Equal(3, Refreshes());

        int Refreshes()
        {
            app.Step();
            return view.Shown.Count;
        }
    }

    /// <summary>
    /// Slot 3 stands before slot 2, so the list must not be sorted by number.
    /// </summary>
    [Fact]
    public void The_settings_list_their_slots_in_the_stored_order() =>
        Assert.Equal([0, 1, 3, 2, 4], new Settings().pts.Select(slot => (int)slot.n));
}
