/*
 * Restores the saved user when the component is created, and afterwards writes or clears the saved
 * copy as the sign-in state changes. Created reads from protected preferences or from a file,
 * fills AppData, and only then registers the callback that marks a change. The mark is the
 * component's own enabled flag, so Tick runs once after a change, saves and switches itself off
 * again. Destroyed saves whatever is still pending.
 */
using Peek.Game.GameUtils;
using static Peek.Shell.AppDataS.AppData.State;

namespace Peek.Shell.AppDataS;

/// <summary>
/// Keeps the user signed in across runs: it restores the saved user, and saves after each change of the sign-in state.
/// </summary>
public sealed class AppDataPreferenceUpdate : Component
{
    public const string UserPref = "UserPref";

    private readonly Reactions table = new(static () => { });

    /// <summary>Whether the user is kept as JSON under <see cref="UserPref"/>, rather than in binary form in a file.</summary>
    public static bool UsePrefOrFile
    {
        // UsesFile starts out false, so preferences are the default. Reading and saving both ask
        // here, so a switch has to come before Created to affect the restore.
        get => !World.Single<Choice>().UsesFile;
        set => World.Single<Choice>().UsesFile = !value;
    }

    private static IProtectedStorage Secrets => Device.Current.ProtectedStorage;

    /// <summary>It ticks only while a change is unsaved.</summary>
    private bool dirty { get => IsEnabled; set => IsEnabled = value; }

    public static string GetUserDataPrefPath() => Path.Combine(Device.Current.PersistentFolder, "UserDataPref.dat");

    protected override void Created()
    {
        var root = AppData.get();
        var saved = UsePrefOrFile ? ReadPref() : ReadFile();
        // Having no saved user at all does not match this pattern, so a first run gives no
        // warning.
        if (saved is { FitsHeaders: false })
        {
            Log.Warning("The saved sign-in is damaged: its id or key cannot go into a request. Signed out.");
        }

        if (saved is { FitsHeaders: true } user)
        {
            // The user goes in before the state, so whoever reacts to Disconnect already finds the
            // account to renew.
            root.user.Put(user);
            root.state.Put(new Disconnect());
        }
        else if (root.state.v is NotLoad)
        {
            // Only the unread state is replaced; a state that something else has already set
            // stays.
            root.state.Put(new Offline());
        }

        // A damaged one is let go of, as a sign-out would.
        dirty = saved is { FitsHeaders: false };
        // Registered after the restore, so the state put in above does not pass through this
        // callback and cause a save.
        table.Node<AppData>().OnChange(changed => changed.state, _ => dirty = true);
        root.addCallBack(table);
    }

    protected override void Tick() => SaveIfDirty();

    protected override void Destroyed()
    {
        // A change made since the last tick would otherwise be lost.
        SaveIfDirty();
        AppData.get().removeCallBack(table);
    }

    private static User? ReadPref()
    {
        if (JsonField.Parse(Secrets.Read(UserPref) ?? "") is not { Exists: true } json)
        {
            return null;
        }

        var user = new User();
        user.parseJson(json, needAccount: true);
        return user;
    }

    private static User? ReadFile()
    {
        try
        {
            var stored = File.ReadAllBytes(GetUserDataPrefPath());
            // An empty file is what WriteFile leaves for a signed-out user, so it means nobody
            // rather than damage.
            if (stored is [] || Secrets.Unprotect(stored) is not { } packed)
            {
                return null;
            }

            using var reader = new BinaryReader(new MemoryStream(Utils.Decompress(packed)));
            // Account, payload and profile must all be there, because User and its callers use
            // them without checking for null.
            return Data.parseBinary(reader) is User { account.v: not null, data.v.userData.v: not null } user ? user : null;
        }
        catch (Exception error) when (error.IsFileError || error is InvalidDataException)
        {
            return null;
        }
    }

    private static void WriteFile(User? user) =>
        Disk.Replace(GetUserDataPrefPath(), user is null ? [] : Secrets.Protect(Utils.Compress(Data.MakeBinary(user))));

    private void SaveIfDirty()
    {
        if (dirty)
        {
            // Cleared before saving, so a change that arrives during the save is marked anew. Save
            // logs its failures and does not throw, so a failed save waits for the next state
            // change.
            dirty = false;
            Save(AppData.get());
        }
    }

    /// <summary>A user who is being renewed stays saved as before.</summary>
    private static void Save(AppData root)
    {
        if (root.state.v is not (Connect or Offline))
        {
            return;
        }

        // Signed in, the user is written; signed out, null goes on and clears the saved copy.
        var user = root.state.v is Connect ? root.User : null;
        try
        {
            if (UsePrefOrFile)
            {
                Secrets.Write(UserPref, user?.convertToJSON(needAccount: true).ToJsonString() ?? "");
            }
            else
            {
                WriteFile(user);
            }
        }
        catch (Exception error)
        {
            Log.Error($"Could not save the sign-in: {error.Message}");
        }
    }

    private sealed class Choice
    {
        public bool UsesFile { get; set; }
    }
}
