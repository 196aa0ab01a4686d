using Peek.Images;

namespace Peek.Promotion.CrossAdsS.AskS;

/// <summary>Loads the promoted apps' icons into the image cache, one after another.</summary>
public sealed class SuccessUpdate : UpdateBehavior<Success>
{
    /// <summary>
    /// The most icons that a start preloads: as many as half the pictures' budget holds at the largest size at which an icon is
    /// drawn, two pixels a unit, so that preloading never pushes out what a view shows. Any other icon loads when a view shows it.
    /// </summary>
    public const int MostIcons = (int)(ImageLoader.BudgetBytes / 2 / (LargestIconSide * LargestIconSide * 4));

    private const int LargestIconSide = (int)(PromotionUi.IconSide * 2);

    private const int MostFailures = 10;

    private bool alreadyLoad;
    private Routine? loadImageRoutine;

    public IEnumerator<Wait> TaskLoadImage()
    {
        if (data is not { IsGood: true } answer)
        {
            yield break;
        }

        var loader = ImageLoader.instance;
        var creatives = answer.OpenCampaigns.SelectMany(campaign => campaign.LibraryCreatives);
        var addresses = creatives.Select(creative => creative.IconAddress).Where(address => address != "").Distinct().Take(MostIcons);
        foreach (var address in addresses.ToList())
        {
            var cache = loader.Load(address, PromotionUi.IconBox);
            var failures = 0;
            while (!cache.IsLoaded)
            {
                if (cache.HasFailed)
                {
                    // The loader may have dropped the failed entry since the last look.
                    cache = loader.Load(address, PromotionUi.IconBox);
                    cache.RetryIfFailed();

                    // An address that must wait for its next try is left to the loader, so that it holds up no other icon.
                    if (++failures == MostFailures || loader.MustWait(address))
                    {
                        break;
                    }
                }

                yield return Wait.EndOfFrame;
            }
        }
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void update(Success node)
    {
        if (!alreadyLoad)
        {
            alreadyLoad = true;
            startRoutine(ref loadImageRoutine, TaskLoadImage());
        }
    }
}
