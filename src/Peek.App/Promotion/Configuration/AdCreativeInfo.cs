/*
 * Holds one creative's texts, picture addresses, times and limits, and fills them from JSON. The
 * constructor registers each value under its Property name with an empty default. After that,
 * parseJson does a general read and then sets the three numeric limits itself through NumberIn.
 */
using System.Globalization;

namespace Peek.Promotion.CrossAdsS.AskS.SuccessS;

/// <summary>A creative's texts, pictures and limits.</summary>
public sealed class AdCreativeInfo : Data
{
    public readonly VO<string> title, text, cta_text, image, icon_image, click_url;
    public readonly VO<DateTime> start_time, end_time;

    /// <summary>How many starts must lie between the last campaign pop-up and this creative's.</summary>
    public readonly VO<int> show_rate_open_app;

    public readonly VO<int> max_impression, max_click;

    public AdCreativeInfo()
    {
        title = new(this, Property.title, "");
        text = new(this, Property.text, "");
        cta_text = new(this, Property.cta_text, "");
        image = new(this, Property.image, "");
        icon_image = new(this, Property.icon_image, "");
        click_url = new(this, Property.click_url, "");
        // An unset time is DateTime.MinValue, not null, so readers must test for that value.
        start_time = new(this, Property.start_time, DateTime.MinValue);
        end_time = new(this, Property.end_time, DateTime.MinValue);
        show_rate_open_app = new(this, Property.show_rate_open_app, 0);
        max_impression = new(this, Property.max_impression, 0);
        max_click = new(this, Property.max_click, 0);
    }

    public enum Property
    {
        title, text, cta_text, image, icon_image, click_url, start_time, end_time, show_rate_open_app, max_impression, max_click,
    }

    public void parseJson(JsonField json)
    {
        this.ReadValues<Property>(json);
        // The limits are set after the general read, so these results are the ones that stay. The
        // field's name is also the JSON key, so renaming a field changes what is read. "5" gives
        // 5; a missing text, "abc" or "3000000000", which overflows an int, gives 0.
        show_rate_open_app.v = NumberIn(json[nameof(show_rate_open_app)]);
        max_impression.v = NumberIn(json[nameof(max_impression)]);
        max_click.v = NumberIn(json[nameof(max_click)]);
    }

    /// <summary>This server writes its numbers as texts; a JSON number counts as missing.</summary>
    private static int NumberIn(JsonField json) =>
        int.TryParse(json.Text, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
