using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.Extensions.DependencyInjection;

namespace Peek.Desktop;

/// <summary>The keys of the protected storage: guarded by the system on Windows, and readable by the user alone elsewhere.</summary>
internal static class KeyRing
{
    /// <summary>A key that expired would have to be replaced before anything is opened, which a full disk does not allow.</summary>
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(36_500);

    /// <summary>Damaged keys are set aside.</summary>
    /// <param name="tell">Whether a key that cannot be stored is logged.</param>
    /// <returns>Null when no key can be stored.</returns>
    public static IDataProtectionProvider? Open(string folder, ILog log, bool tell)
    {
        var files = new KeyFiles(folder);
        try
        {
            try
            {
                return Load(files);
            }
            catch (Exception error) when (!error.GetBaseException().IsFileError)
            {
                log.Write(LogLevel.Warning, $"Setting the damaged keys in {folder} aside");
                Array.ForEach(files.Paths, Disk.SetAside);
                return Load(files);
            }
        }
        catch (Exception error) when (error.IsFileError || error is CryptographicException)
        {
            if (tell)
            {
                log.Write(LogLevel.Error, $"Could not store a key, so secrets are kept for this run until one can be: {error.GetBaseException().Message}");
            }

            return null;
        }
    }

    private static IDataProtectionProvider Load(KeyFiles files)
    {
        var setup = new ServiceCollection().AddDataProtection()
            .SetApplicationName("lumora-peek")
            .SetDefaultKeyLifetime(Lifetime)
            .AddKeyManagementOptions(options => options.XmlRepository = files);
        if (OperatingSystem.IsWindows())
        {
            setup.ProtectKeysWithDpapi();
        }

        // Left to find a damaged key by itself, the library would try it again and again for two seconds.
        var services = setup.Services.BuildServiceProvider();
        foreach (var key in services.GetRequiredService<IKeyManager>().GetAllKeys())
        {
            _ = key.CreateEncryptor() ?? throw new InvalidDataException();
        }

        // The first key is made only on use.
        var keys = services.GetDataProtectionProvider();
        keys.CreateProtector("trial").Protect([]);
        return keys;
    }

    /// <summary>The library's own store drafts a key in the shared temporary folder, and does not wait for the disk.</summary>
    private sealed class KeyFiles(string folder) : IXmlRepository
    {
        /// <summary>Several times a real key's length.</summary>
        private const int MaxFileBytes = 8 * 1024;

        public string[] Paths => Directory.GetFiles(Disk.CreatePrivateFolder(folder).FullName, "*.xml");

        public IReadOnlyCollection<XElement> GetAllElements() => Array.ConvertAll(Paths, Read);

        public void StoreElement(XElement element, string friendlyName) =>
            Disk.Replace(Path.Combine(folder, friendlyName + ".xml"), Encoding.UTF8.GetBytes(element.ToString()));

        private static XElement Read(string path) => XElement.Parse(PlainFile.ReadText(path, MaxFileBytes));
    }
}
