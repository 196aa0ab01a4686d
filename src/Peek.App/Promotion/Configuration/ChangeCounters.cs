using Peek.Promotion.CrossAdsS.AskS;
using Peek.Promotion.CrossAdsS.AskS.SuccessS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>Counts the changes of the remote configuration, so that its owner need not follow the request's states.</summary>
public abstract class ChangeCounter : Data
{
    public readonly VO<int> change;

    private protected readonly Reactions on;

    private protected ChangeCounter()
    {
        change = new(this, Property.change, 0);
        on = new(notifyChange);
        CrossAdsManager.FollowRequest(on);
    }

    public enum Property { change }

    public void notifyChange() => change.v++;

    public void setData() => CrossAdsManager.instance.addCallBack(on);

    public void removeData() => CrossAdsManager.instance.removeCallBack(on);

    /// <summary>Adds the rows by which it counts and wakes its owner while that is on a <typeparamref name="T"/>.</summary>
    public void WakeOwnerOf<T>(Reactions owner)
        where T : Data
    {
        owner.Node<T>().While(_ => setData(), _ => removeData()).Observe(_ => this);
        owner.Node<ChangeCounter>().WatchAll();
    }
}

/// <summary>Counts what may change the version gate's answer.</summary>
public sealed class ServerAppVersionCheckChange : ChangeCounter
{
    /// <summary>Whether a change of the remote setting of this name counts too.</summary>
    public bool show_popup_lumora_library;

    public ServerAppVersionCheckChange()
    {
        on.Node<Success>().Watch(answer => answer.result).Follow(answer => answer.appinfo, answer => answer.config);
        on.Node<AppInfo>().Watch(info => info.app_latest_version);
        on.Node<Config>().OnChange(config => config.show_popup_lumora_library, _ =>
        {
            if (show_popup_lumora_library)
            {
                notifyChange();
            }
        });
    }
}

/// <summary>Counts what may call for a forced update.</summary>
public sealed class ForceUpdateAppVersionCheckChange : ChangeCounter
{
    public ForceUpdateAppVersionCheckChange()
    {
        on.Node<Success>().Follow(answer => answer.config);
        on.Node<Config>().Watch(config => config.force_update_appversion);
    }
}
