using Engine.Input;
using Gameplay;

namespace Data;

/// <summary>Loads the authored definitions from the content folder and validates them, with the events of the unit clips.</summary>
public static class ContentLoader
{
    public const string HumansFile = "humans.json";
    public const string ZombiesFile = "zombies.json";
    public const string LevelsFile = "levels.json";
    public const string SkillsFile = "skills.json";
    public const string ProductsFile = "products.json";

    /// <summary>The keyboard action set: its maps, actions and bindings.</summary>
    public const string ControlsFile = "controls.json";

    /// <summary>Every file the loader reads, in the order it reads them.</summary>
    public static IReadOnlyList<string> FileNames { get; } = [HumansFile, ZombiesFile, LevelsFile, SkillsFile, ProductsFile, ControlsFile];

    /// <summary>The content folder shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and checks every content file. Throws ContentException naming the first fault.</summary>
    public static GameContent Load(string contentFolder) => FromTexts(file => ReadText(contentFolder, file));

    /// <summary>Checks content given as the text of each file, by file name. Throws ContentException naming the first fault.</summary>
    internal static GameContent FromTexts(Func<string, string> textOf)
    {
        var content = new GameContent(
            ContentReader.ReadList<HumanData>(HumansFile, textOf(HumansFile), "level"),
            ContentReader.ReadList<ZombieData>(ZombiesFile, textOf(ZombiesFile), "level"),
            ContentReader.ReadList<LevelData>(LevelsFile, textOf(LevelsFile), "level"),
            ContentReader.ReadList<SkillData>(SkillsFile, textOf(SkillsFile), "skillType"),
            ContentReader.ReadList<Product>(ProductsFile, textOf(ProductsFile), "productType"),
            textOf(ControlsFile));
        ContentValidator.Validate(content);
        ContentValidator.CheckClipEvents([UnitAnimations.Melee, UnitAnimations.Firearm], ClipEvents.Handled);
        CheckControls(content.Controls);
        return content;
    }

    // The set is parsed into a fresh asset for each player input; here it is only checked, so a broken file stops the start.
    private static void CheckControls(string text)
    {
        try
        {
            InputActionAsset.FromJson(text).Dispose();
        }
        catch (FormatException e)
        {
            throw ContentException.At(ControlsFile, null, null, e.Message);
        }
    }

    private static string ReadText(string folder, string file)
    {
        try
        {
            return File.ReadAllText(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{file}: not found in {folder}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: could not be read ({e.Message})", e);
        }
    }
}
