/*
 * Lists the readers of what the app keeps on disk: preferences, the saved sign-in in both its
 * forms, sealed secrets with their key, and the settings file. Each read puts the damaged bytes
 * where the app looks for them, then restarts the app or opens a data folder over them, and judges
 * by what was loaded. A refusal returns false, while an exception that leaves the read is reported
 * by Reader as a fault. The sound samples are built here by the app's own writers where it has
 * them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Peek.AccountLogin.LoginS;
using Peek.DataTree;
using Peek.Desktop;
using Peek.Framework;
using Peek.Game;
using Peek.Game.GameUtils;
using Peek.Shell.AppDataS;

namespace Peek.Driver.Fuzzing;

/// <summary>The readers of stored files. Each input is what a new start finds.</summary>
internal static class StorageReaders
{
    private const string Secret = "open sesame", SecretFile = "state/secrets/token.sealed", KeyFolder = "state/keys";

    /// <summary>Enough for a start to ask its servers, and to act on their answers or on what it stored of them.</summary>
    private const int StartFrames = 12;

    /// <summary>
    /// Made once and kept as a pair, since ReadSecret damages one half and lays the sound other
    /// half beside it.
    /// </summary>
    private static readonly (byte[] Key, byte[] Secret) Sealed = Seal();

    public static IEnumerable<Reader> All =>
    [
        new("preferences", ReadPreferences, new Sample("file", SomePreferences()))
        {
            Start = () => TestApp.Start(ServerReaders.Connected),
        },
        new("sign-in", ReadSignIn, [.. Users().Select(user => new Sample("json", user.convertToJSON(true).ToJsonString()))])
        {
            Start = () => TestApp.Start(ServerReaders.Connected).ScriptAccounts(),
        },
        new("sign-in-file", ReadSignInFile, [.. Users().Select(user => new Sample("binary", Data.MakeBinary(user)))])
        {
            Start = () => TestApp.Start(ServerReaders.Connected with { App = KeepingTheUserInAFile() }).ScriptAccounts(),
            Reshape = TreeDamage.Apply,
            AllowedMegabytes = TreeReaders.FilledUpListMegabytes,
        },
        new("protected-storage", ReadSecret, new("secret", Sealed.Secret), new("key", Sealed.Key)) { Reshape = ByteDamage.Apply },
        new("settings", ReadSettings, new Sample("file", JsonSerializer.Serialize(ServerReaders.Connected.Settings)))
        {
            Start = () => TestApp.Start(),
        },
    ];

    /// <summary>
    /// The purse stands for the whole file: it is in the sound sample, so finding it after the
    /// restart means that the file was taken. After some frames and a save the stored file must
    /// agree, whether the purse was there or not; a difference is a fault.
    /// </summary>
    private static bool ReadPreferences(TestApp app, Sample input)
    {
        app.Storage.Preferences.Text = input.Text;
        var taken = app.Restart(killed: true).Preferences.Has(Purse.Key);
        app.World.Scenes.Load(GameScenes.Home);
        app.Step(StartFrames).Preferences.Save();
        return app.SavedPreferences.Has(Purse.Key) == taken ? taken : throw new InvalidDataException("The save is unreadable.");
    }

    private static bool ReadSignIn(TestApp app, Sample input)
    {
        // The damaged JSON is stored as the secret's plain text, so the damage meets the JSON
        // reader and not the seal.
        app.Storage.Secrets[AppDataPreferenceUpdate.UserPref] = input.Text;
        return Renews(app);
    }

    private static bool ReadSignInFile(TestApp app, Sample input)
    {
        // Compressed and sealed after the damage, so that both layers open properly and the false
        // bytes reach the reader of the binary form.
        File.WriteAllBytes(AppDataPreferenceUpdate.GetUserDataPrefPath(), app.Storage.Protect(Utils.Compress(input.Bytes)));
        return Renews(app);
    }

    /// <summary>
    /// Taken means that the stored user alone brings the app to a connected state within the 12
    /// frames, with no login started here.
    /// </summary>
    private static bool Renews(TestApp app)
    {
        app.Restart(killed: true);
        AppLoginUI.UIData.instance.isOpen.v = true;
        return app.Step(StartFrames).SignIn.state.v is AppData.State.Connect;
    }

    /// <summary>
    /// A damaged key or secret may lead to no secret or to the exact one, never to another text.
    /// The folder must also still seal and open a new value, even when its old key is useless.
    /// </summary>
    private static bool ReadSecret(TestApp app, Sample input)
    {
        var root = Path.Combine(app.Storage.Folder, "data");
        Put($"{KeyFolder}/key.xml", input.Name == "key" ? input.Bytes : Sealed.Key);
        Put(SecretFile, input.Name == "secret" ? input.Bytes : Sealed.Secret);
        try
        {
            using var data = new DataFolder(root);
            var found = data.Secrets.Read("token");
            if (found is not (null or Secret) || data.Secrets.Unprotect(data.Secrets.Protect([1])) is not [1])
            {
                throw new InvalidDataException("A forged secret was believed, or no new one can be sealed.");
            }

            return found is not null;
        }
        finally
        {
            // The data folder is disposed on leaving the try block, before this runs. The next
            // input then starts without the keys of this one.
            Directory.Delete(root, recursive: true);
        }

        void Put(string path, byte[] bytes)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
            File.WriteAllBytes(Path.Combine(root, path), bytes);
        }
    }

    private static bool ReadSettings(TestApp app, Sample input)
    {
        var options = new Options { SettingsFile = Path.Combine(app.Storage.Folder, "settings.json") };
        File.WriteAllBytes(options.SettingsFile, input.Bytes);
        AppSettings settings;
        try
        {
            // Only a StartupException from loading counts as a refusal. The restart stands outside
            // the try, so settings that load but break the start are a fault.
            settings = options.LoadSettings();
        }
        catch (StartupException)
        {
            return false;
        }

        app.Restart(setup => setup with { Adapt = device => device with { Settings = settings } }, killed: true).Step(StartFrames);
        return true;
    }

    /// <summary>
    /// The flag is set ahead of the app's own steps before the first scene, so that those already
    /// see the user kept in a file.
    /// </summary>
    private static AppDefinition KeepingTheUserInAFile() => App.LumoraPeek.Definition with
    {
        BeforeFirstScene = (() => AppDataPreferenceUpdate.UsePrefOrFile = false) + App.LumoraPeek.Definition.BeforeFirstScene,
    };

    /// <summary>
    /// Gives one phone user and one Facebook user, so in both sign-in readers even input numbers
    /// damage the first and odd ones the second.
    /// </summary>
    private static IEnumerable<User> Users()
    {
        Account[] accounts =
            [new AccountPhone { phoneNumber = { v = SigningIn.SmsNumber } }, new AccountFacebook { accessToken = { v = "token" } }];
        foreach (var account in accounts)
        {
            // As a sign-in is saved: only with an id and a key.
            var user = new User { account = { v = account } };
            (user.Payload.user_id.v, user.Payload.secret_key.v) = ("42", SigningIn.SecretKey);
            user.Profile.parseJson(JsonField.Parse(ServerReaders.Profile));
            yield return user;
        }
    }

    /// <summary>
    /// The country and the configuration are JSON kept as text within JSON, so damage to this one
    /// file can also reach the readers of those stored answers.
    /// </summary>
    private static string SomePreferences() => new JsonObject
    {
        [Purse.Key] = 12,
        ["GameFinish: 01"] = 1,
        [Prefs.Language] = "vi",
        [Prefs.VolumeAudio] = 0.3,
        [Prefs.VolumeSound] = 1,
        [Prefs.KEY_NOTI_COUNTER_OPEN_APP] = 5,
        [Prefs.COUNT_SHOW_CROSS_AD_POPUP] = 2,
        [Prefs.COUNT_POPUP_ADS_IMPRESSION] = 1,
        [Prefs.CAMPAIGN_POPUP_OPEN_APP_COUNT] = 3,
        [Prefs.LocalizationIPAddress] = ServerReaders.Country,
        [Prefs.JSON_CROSS_ADS_KEY] = ServerReaders.Configuration,
    }.ToJsonString();

    /// <summary>A key is made by chance, so these two samples differ from run to run; the damage to them does not.</summary>
    private static (byte[] Key, byte[] Secret) Seal()
    {
        using var storage = new FakeStorage();
        using (var data = new DataFolder(storage.Folder))
        {
            data.Secrets.Write("token", Secret);
        }

        // Exactly one key file is expected, and any other count throws. Its own name is not kept:
        // ReadSecret writes the bytes back as key.xml.
        var key = Directory.GetFiles(Path.Combine(storage.Folder, KeyFolder)).Single();
        return (File.ReadAllBytes(key), File.ReadAllBytes(Path.Combine(storage.Folder, SecretFile)));
    }
}
