using System.Text.Json;

namespace Sdk.Ads;

/// <summary>The advertising account's game identifiers per platform and the test flag.</summary>
public sealed record AdsSettings
{
    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    /// <summary>Used on every platform but the iPhone.</summary>
    public string AndroidGameId { get; init; } = "";

    public string IOSGameId { get; init; } = "";

    /// <summary>Ask for test advertisements.</summary>
    public bool TestMode { get; init; }

    /// <summary>Reads settings from JSON; absent members keep their defaults.</summary>
    public static AdsSettings Parse(string json, string source = "ads settings")
    {
        AdsSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AdsSettings>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message}).", e);
        }
        if (settings == null)
        {
            throw new InvalidDataException($"{source}: expected an object.");
        }
        if (string.IsNullOrWhiteSpace(settings.AndroidGameId))
        {
            throw new InvalidDataException($"{source}: field androidGameId must not be empty.");
        }
        if (string.IsNullOrWhiteSpace(settings.IOSGameId))
        {
            throw new InvalidDataException($"{source}: field iOSGameId must not be empty.");
        }
        return settings;
    }

    /// <summary>Reads settings from a file; a missing file is an error like a broken one.</summary>
    public static AdsSettings Load(string path) =>
        File.Exists(path) ? Parse(File.ReadAllText(path), Path.GetFileName(path)) : throw new InvalidDataException($"{Path.GetFileName(path)}: the file is missing.");
}
