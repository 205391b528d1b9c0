using Gameplay;

namespace Data;

/// <summary>Loads the authored definitions from the content folder and validates them.</summary>
public static class ContentLoader
{
    public const string HumansFile = "humans.json";
    public const string ZombiesFile = "zombies.json";
    public const string LevelsFile = "levels.json";
    public const string SkillsFile = "skills.json";
    public const string ProductsFile = "products.json";

    /// <summary>Every file the loader reads, in the order it reads them.</summary>
    public static IReadOnlyList<string> FileNames { get; } = [HumansFile, ZombiesFile, LevelsFile, SkillsFile, ProductsFile];

    /// <summary>The content folder shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks every content file. Throws ContentException naming the first fault.</summary>
    public static GameContent Load(string contentFolder)
    {
        var content = new GameContent(
            Read<HumanData>(contentFolder, HumansFile, "level"),
            Read<ZombieData>(contentFolder, ZombiesFile, "level"),
            Read<LevelData>(contentFolder, LevelsFile, "level"),
            Read<SkillData>(contentFolder, SkillsFile, "skillType"),
            Read<Product>(contentFolder, ProductsFile, "productType"));
        ContentValidator.Validate(content);
        return content;
    }

    private static List<T> Read<T>(string folder, string file, string labelField)
        where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{file}: not found in {folder}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: could not be read ({e.Message})", e);
        }
        return ContentReader.ReadList<T>(file, text, labelField);
    }
}
