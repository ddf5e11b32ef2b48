using System.Security.Cryptography;
using System.Text.Json;
using Seedling.Engine.Core;

namespace Seedling.state;

/// <summary>
/// The account's configuration, kept in the data folder and readable by its owner only: the mail
/// domain of the account address and the account password. No password ships with the game: where
/// the setting is empty one is drawn at random once and kept here, so every install has its own.
/// The password is never written to the log.
/// </summary>
public class AccountSettings
{
    public const string DefaultDomain = "example.invalid";
    public const string FileName = "/QXaccount.cfg";
    const int PasswordLength = 11;

    public string maildomain = DefaultDomain;
    public string password = "";

    static AccountSettings? current;

    /// <summary>The settings of this install, read (and completed) on first use.</summary>
    public static AccountSettings Current => current ??= Load();

    /// <summary>Forgets the cached settings (a new data folder, a test).</summary>
    internal static void Forget() => current = null;

    static string FilePath => Application.PersistentDataPath + FileName;

    static AccountSettings Load()
    {
        var path = FilePath;
        AccountSettings s;
        var dirty = false;
        if (File.Exists(path))
        {
            try
            {
                s = SaveFormat.Deserialize<AccountSettings>(SaveFiles.ReadAll(path));
                SaveFiles.KeepOwnerOnly(path);
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                // Not damage: the file is left alone, and this run keeps its settings in memory.
                SaveFiles.HoldBack(path, e.Message);
                s = new AccountSettings();
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                Log.Warning("Account Setting Error, Using Defaults " + e.Message);
                SaveFiles.KeepAside(path);
                s = new AccountSettings();
                dirty = true;
            }
        }
        else
        {
            s = new AccountSettings();
            dirty = true;
        }
        if (!IsDomain(s.maildomain))
        {
            Log.Warning($"The account mail domain setting is not a domain name; using '{DefaultDomain}'");
            s.maildomain = DefaultDomain;
            dirty = true;
        }
        if (string.IsNullOrEmpty(s.password))
        {
            s.password = NewPassword();
            dirty = true;
        }
        if (dirty) SaveFiles.WriteAtomic(path, SaveFormat.Serialize(s), ownerOnly: true);
        return s;
    }

    static bool IsDomain(string? d) =>
        !string.IsNullOrEmpty(d) && d.Length <= 253 && !d.StartsWith('.') && !d.EndsWith('.') && !d.Contains("..", StringComparison.Ordinal)
        && d.All(c => char.IsAsciiLetterOrDigit(c) || c == '.' || c == '-');

    // A password must not follow the game's seeded random numbers, so it comes from the system's generator.
    static string NewPassword() =>
        RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ", PasswordLength);
}
