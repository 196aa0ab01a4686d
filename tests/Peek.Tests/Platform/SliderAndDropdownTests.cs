/*
 * Exercises sliders and dropdowns through simulated taps, drags and wheel turns. Tests build a
 * control, record its ValueChanged events in Calls and compare them through Heard, which empties
 * the record between checks. Years supplies the dropdown tests with a 22-option list placed where
 * clipping or a later sibling could hide it.
 */
using Peek.Framework;

namespace Peek.Tests.Platform;

public sealed class SliderAndDropdownTests : PlatformTest
{
    [Fact]
    public void ASliderFollowsThePointerWithinItsRangeAndReportsOnlyTheUser()
    {
        Show(Ui.Slider("Slider", UiRect.Centered(600, 100), out var slider));
        slider.ValueChanged += value => Calls.Add($"{value:0}");
        (slider.Value, slider.Min, slider.Max) = (12, 10, 14);
        App.Step();
        AssertNear(At(0, 0), App.PointOf("Knob"));

        // A unit of value is 130 canvas units wide here, so 130 means 13 and -130 means 11.
        // Pressing the middle keeps 12, and the second move past the end keeps 14, so neither is
        // reported.
        App.Press(At(0, 0)).Move(At(130, 0)).Move(At(900, 400)).Move(At(950, 400)).Release().Tap(At(-130, 40));
        Assert.Equal("13 14 11", Heard());
        Assert.Null(App.World.Input.Selected);

        slider.IsInteractable = false;
        // A value set by code is clamped to 10 without a report, and the locked knob ignores the
        // drag.
        slider.Value = -5;
        App.Drag("Knob", At(200, 0));
        Assert.Equal((10, ""), (slider.Value, Heard()));
    }

    [Fact]
    public void ALongListOpensOnTheChosenOptionScrollsAndPicks()
    {
        var dropdown = Years();
        dropdown.Value = 15;
        // Option n is the year 2005 + n. Option 16 can be tapped without scrolling because the
        // list opens around the chosen option 15.
        App.Tap("Years").Tap("Option 16");
        Assert.Equal(("16", "2021", false), (Heard(), dropdown.Caption.Text, dropdown.IsOpen));

        App.Tap("Years").Wheel("Option 16", 40).Wait(2).Tap("Option 0");
        Assert.Equal("0", Heard());

        dropdown.Options[0].Text = "Earlier";
        Assert.Equal(["Earlier"], App.Step().Texts);
        // An index past the last option leaves the caption empty instead of throwing.
        dropdown.Value = 99;
        Assert.Empty(App.Step().Texts);
    }

    [Theory]
    [InlineData(450)]
    [InlineData(0)]
    [InlineData(-450)]
    public void TheListStaysOnTheScreenAndClearOfItsDropdown(float y)
    {
        Years(y);
        var list = App.Tap("Years").Find<Image>("Panel").ScreenBounds;
        // Intersecting with the screen changes nothing when the list lies wholly inside it.
        Assert.Equal(list, list.Intersect(new(Vector2.Zero, Canvas.ReferenceSize)));
        Assert.False(list.Overlaps(App.Find<Image>("Years").ScreenBounds));
        Assert.True(list.Height > 400);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("escape")]
    [InlineData("hide")]
    [InlineData("lock")]
    public void TheListClosesWithoutAChoiceOrAClickBehindIt(string way)
    {
        var dropdown = Years();
        App.Tap("Years");
        Assert.NotNull(App.World.Input.Selected);
        switch (way)
        {
            case "outside": App.Tap("Behind"); break;
            case "escape": App.Back(); break;
            case "hide": dropdown.SceneObject.IsActive = false; break;
            case "lock": dropdown.IsInteractable = false; break;
        }

        // An empty record proves two things: no option was chosen, and the tap on Behind did not
        // reach its button.
        Assert.Equal((false, "", null), (App.Step().Shows("Panel"), Heard(), App.World.Input.Selected));
    }

    /// <summary>The dropdown sits in a clip area and before a later sibling, and its list must escape both.</summary>
    private Dropdown Years(float y = 200)
    {
        var years = Ui.Dropdown("Years", UiRect.Fill(), out var dropdown);
        // Cover starts 10 units below the dropdown and is drawn later, so it would hide a list
        // that kept the dropdown's place in the order.
        Show(
            new SceneObject("Clip", UiRect.Centered(400, 100, y: y)) { new ClipArea(), years },
            new SceneObject("Cover", UiRect.Centered(400, 600, y: y - 360)) { new Image() },
            new SceneObject("Behind", UiRect.Centered(100, 100, x: 600)) { new Image(), new Button(() => Calls.Add("behind")) });
        dropdown.Options.AddRange(Enumerable.Range(2005, 22).Select(year => new DropdownOption($"{year}")));
        dropdown.ValueChanged += index => Calls.Add($"{index}");
        return dropdown;
    }
}
