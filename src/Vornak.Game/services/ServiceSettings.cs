using System.Text.Json;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Net;
using Vornak.Engine.Storage;
using Vornak.Shared;

namespace Vornak.Services;

/// <summary>
/// The settings of the game's outside services, read on first use from <see cref="FILE_NAME"/> in the data
/// folder, where the environment overrides them: <see cref="NOTICES_VARIABLE"/> names the notices server
/// ("" for no notices), <see cref="ADS_VARIABLE"/> = "on" or "off" switches the house advertisements.
/// A file that cannot be read is reported in the log and left as it is; the defaults apply.
/// </summary>
public sealed class ServiceSettings
{
    public const string FILE_NAME = "settings.json";
    public const string NOTICES_VARIABLE = "VORNAK_NOTICES_SERVER";
    public const string ADS_VARIABLE = "VORNAK_ADS";

    private readonly IDataFolder _files;
    private Values? _values;

    /// <summary>The settings of the file "settings.json" in <paramref name="files"/>, read on first use.</summary>
    public ServiceSettings(IDataFolder files) => _files = files;

    /// <summary>The notices server's address (http or https), or "" when the game shows no notices.</summary>
    public string NoticesServer
    {
        get => V.NoticesServer;
        set => V.NoticesServer = value;
    }

    /// <summary>How the house advertisements behave, and whether there are any.</summary>
    public HouseAdsSettings Ads
    {
        get => V.Ads;
        set => V.Ads = value;
    }

    private Values V => _values ??= Read();

    private Values Read()
    {
        var file = ReadFile() ?? new SettingsFile();
        var server = Environment.GetEnvironmentVariable(NOTICES_VARIABLE) ?? file.NoticesServer ?? "";
        var ads = file.Ads ?? new HouseAdsSettings();
        switch (Environment.GetEnvironmentVariable(ADS_VARIABLE)?.Trim().ToLowerInvariant())
        {
            case null or "":
                break;
            case "on":
                ads = ads with { Enabled = true };
                break;
            case "off":
                ads = ads with { Enabled = false };
                break;
            case var other:
                Log.Warning($"{ADS_VARIABLE}=\"{other}\" is neither \"on\" nor \"off\"; it is ignored.");
                break;
        }

        server = server.Trim();
        if (server.Length > 0 && !WebAddress.TryParse(server, out _))
        {
            Log.Warning($"The notices server \"{server}\" is not an http or https address; no notices are shown.");
            server = "";
        }

        return new Values { NoticesServer = server, Ads = ads };
    }

    private SettingsFile? ReadFile()
    {
        if (!_files.Exists(FILE_NAME))
        {
            return null;
        }

        try
        {
            var file = JsonSerializer.Deserialize(_files.ReadText(FILE_NAME), ContentJson.Default.SettingsFile);
            if (file?.Ads?.Problem() is { } problem)
            {
                Log.Warning($"{FILE_NAME}: {problem}; the file is left as it is and the defaults apply.");
                return null;
            }

            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var field = e is JsonException { Path: { Length: > 0 } path } ? $" at field {path}" : "";
            Log.Warning($"{FILE_NAME} cannot be read{field}: {e.Message} The file is left as it is and the defaults apply.");
            return null;
        }
    }

    private sealed class Values
    {
        public string NoticesServer = "";
        public HouseAdsSettings Ads = new();
    }

    /// <summary>What <see cref="FILE_NAME"/> may hold; read with <see cref="ContentJson"/>'s rules.</summary>
    internal sealed class SettingsFile
    {
        public string? NoticesServer { get; set; }

        public HouseAdsSettings? Ads { get; set; }
    }
}
