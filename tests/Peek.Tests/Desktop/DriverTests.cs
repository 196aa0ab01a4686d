/*
 * Checks TestApp itself: that it passes on exceptions from handlers, keeps saved preferences over
 * a restart, and answers requests from a script in the app's own time. Each test starts an empty
 * app and drives it through the same calls that other tests use.
 */
namespace Peek.Tests.Desktop;

/// <summary>The promises of the driver on which other tests' verdicts rest.</summary>
public sealed class DriverTests
{
    [Fact]
    public void ABugInAHandlerFailsTheTest()
    {
        using var app = TestApp.Empty();
        app.Add(new SceneObject("Canvas", new UiRect())
        {
            new Canvas(),
            new SceneObject("Panel", UiRect.Fill())
            {
                new SceneObject("Broken", UiRect.Centered(90, 90, x: 500)) { new Image(), new Button(() => throw new DivideByZeroException()) },
            },
        });

        // The path leaves out Panel, so a name may lie deeper than its neighbour in the path; an
        // ancestor that does not exist still fails.
        Assert.Throws<DivideByZeroException>(() => app.Tap("Canvas/Broken"));
        Assert.Throws<InvalidOperationException>(() => app.Tap("Elsewhere/Broken"));
        Assert.Throws<TimeoutException>(() => app.WaitUntil(() => false, limit: 1));
    }

    [Fact]
    public void OnlyWhatWasSavedSurvivesARestart()
    {
        using var app = TestApp.Empty(new() { Preferences = earlier => earlier.Set("coins", 3) });
        app.Preferences.Set("saved", 1).Save();
        // This is set after Save, so it exists only in memory and is lost on restart.
        app.Preferences.Set("unsaved", 1);

        app.Restart();

        Assert.Equal((3, true, false), (app.Preferences.GetInt("coins"), app.Preferences.Has("saved"), app.Preferences.Has("unsaved")));
    }

    [Fact]
    public void TheNetworkAnswersAsScripted()
    {
        using var app = TestApp.Empty();
        app.Network.On("").Never();
        app.Network.On("/slow").Answer("late").After(seconds: 2);
        app.Network.On("/broken").Fail();
        var (slow, broken, silent) = (Get("/slow?a=b%20c"), Get("/broken"), Get("/other"));

        // The waits straddle the scripted 2 seconds: at 1.9 the slow answer is still out, at 2.1
        // it has come.
        app.Wait(1.9f);
        Assert.Equal((false, true), (slow.IsDone, broken.IsNetworkError));
        app.Wait(0.2f);
        Assert.Equal(("late", false, "b c"), (slow.Text, silent.IsDone, app.Requests[0].Query["a"]));

        static WebRequest Get(string path)
        {
            var request = WebRequest.Get("https://server.test" + path);
            request.Send();
            return request;
        }
    }
}
