using Peek.App;
using Peek.Framework;
using Peek.Game;
using Peek.Promotion.CrossAdsS.GridS;
using Peek.Shell;

namespace Peek.Tests.Shell;

public sealed class PooledViewTests
{
    /// <summary>Views that are made afresh each time, each for a reason that its class gives.</summary>
    private static readonly Template[] MadeAfresh = [MoreGameGrid.Template];

    [Fact]
    public void EveryViewThatAReactionTableShowsHasABinInThePool()
    {
        using var app = TestApp.Empty();
        var pooled = GlobalObject.Pool.Build().Get<ObjectPool>()!.poolBinCollection.Select(bin => bin.templateObject).ToHashSet();

        var shown = ShownFromTheApp();

        // The walk reaches the pop-ups that the overlay's pop-ups show.
        Assert.Contains(PopUpRateUI.Template, shown.Keys);
        var unpooled = shown.Where(row => !pooled.Contains(row.Key) && !MadeAfresh.Contains(row.Key))
            .Select(row => $"{row.Value} shows {row.Key.Build().Name}").ToList();
        Assert.True(unpooled is [], $"The pool of {nameof(GlobalObject)} has no bin for these: {string.Join("; ", unpooled)}.");
    }

    /// <summary>
    /// Every template that a row shows, in the app's scenes and resources and in what those rows show in turn, with the class
    /// whose row shows it.
    /// </summary>
    private static Dictionary<Template, string> ShownFromTheApp()
    {
        var shown = new Dictionary<Template, string>();
        var objects = new Queue<SceneObject>(LumoraPeek.Definition.Scenes.SelectMany(scene => scene.Build())
            .Concat(LumoraPeek.Definition.Resources.Values.Select(template => template.Build())));
        while (objects.TryDequeue(out var top))
        {
            foreach (var component in top.SelfAndDescendants().SelectMany(found => found.Components))
            {
                foreach (var template in (component as IShowsViews)?.ShownTemplates ?? [])
                {
                    if (shown.TryAdd(template, component.GetType().Name))
                    {
                        objects.Enqueue(template.Build());
                    }
                }
            }
        }

        return shown;
    }
}
