/*
 * Breaks one thing at a time in a private copy of the game's content files and checks the
 * ContentException that ContentLoader.Load raises for it. The constructor copies the files into a
 * temporary folder, a test edits one of them there, and Load then reads the whole folder. Three
 * theories differ in how they edit: through the JSON tree, by replacing or deleting the whole
 * file, or by splicing raw text. A last test loads a small hand-written level and checks its
 * values.
 */
using System.Text.Json.Nodes;
using Data;

namespace Game.Tests.data;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-content-").FullName;

    /// <summary>
    /// The test framework creates a new instance for every case, so each starts from unbroken files
    /// and an edit cannot leak into the next case. The other files stay valid, which leaves the
    /// edited one as the source of the error.
    /// </summary>
    public ContentLoaderTests()
    {
        foreach (var file in ContentLoader.FileNames)
        {
            File.Copy(Path.Combine(ContentLoader.DefaultFolder, file), Path.Combine(_folder, file));
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Each case changes one field of one shipped entry (a null value removes the field, an empty
    // path removes the whole entry) and expects the loader's whole one-line message.
    [Theory]
    [InlineData("levels.json", 2, "lootPerPoint", "40", "levels.json, entry 3 (level 3), field 'lootPerPoint': 40 is outside 50 to 500")]
    [InlineData("levels.json", 0, "lootPoinsCount", "6", "levels.json, entry 1 (level 1), field 'lootPoinsCount': 6 is outside 1 to 5")]
    [InlineData("levels.json", 1, "_zombieSpawnCooldown", "10.5", "levels.json, entry 2 (level 2), field '_zombieSpawnCooldown': 10.5 is outside 0 to 10")]
    [InlineData("levels.json", 3, "level", "5", "levels.json, entry 4 (level 5), field 'level': expected 4: level numbers run 1, 2, 3 … in order without gaps")]
    [InlineData("levels.json", 0, "waveElements/0/zombieCount", "22", "levels.json, entry 1 (level 1), field 'waveElements[0].zombieCount': 22 is outside 1 to 21")]
    [InlineData("levels.json", 0, "waveElements/0/zombieCount", "0", "levels.json, entry 1 (level 1), field 'waveElements[0].zombieCount': 0 is outside 1 to 21")]
    [InlineData("levels.json", 0, "waveElements/0/zombieType", "\"Giant\"", "levels.json, entry 1 (level 1), field 'waveElements[0].zombieType': expected one of Simple, Fast, Spitting, Cop, Military, Bully, Armor, found \"Giant\"")]
    [InlineData("levels.json", 0, "waveElements", "[]", "levels.json, entry 1 (level 1), field 'waveElements': must hold at least one element")]
    [InlineData("zombies.json", 6, "", null, "levels.json, entry 12 (level 12), field 'waveElements[6].zombieType': no entry of zombies.json has level 7 (Armor)")]
    [InlineData("humans.json", 1, "attackDistance", "6.5", "humans.json, entry 2 (level 2), field 'attackDistance': 6.5 is outside 0.5 to 6")]
    [InlineData("humans.json", 0, "attackDistance", "0.4", "humans.json, entry 1 (level 1), field 'attackDistance': 0.4 is outside 0.5 to 6")]
    [InlineData("humans.json", 4, "level", "7", "humans.json, entry 5 (level 7), field 'level': expected 5: fighter levels run 1, 2, 3 … in order without gaps")]
    [InlineData("humans.json", 9, "level", "11", "humans.json, entry 10 (level 11), field 'level': 11 is outside 1 to 10")]
    [InlineData("humans.json", 0, "hp", null, "humans.json, entry 1 (level 1), field 'hp': missing")]
    [InlineData("humans.json", 0, "hp", "0", "humans.json, entry 1 (level 1), field 'hp': must be at least 1, found 0")]
    [InlineData("humans.json", 0, "hp", "\"many\"", "humans.json, entry 1 (level 1), field 'hp': expected a whole number, found \"many\"")]
    [InlineData("humans.json", 0, "level", "-1", "humans.json, entry 1 (level -1), field 'level': expected a whole number of 0 or more, found -1")]
    [InlineData("humans.json", 0, "attackType", "1", "humans.json, entry 1 (level 1), field 'attackType': expected one of Melee, Firearm, found 1")]
    [InlineData("humans.json", 0, "attackRechargeTime", "0", "humans.json, entry 1 (level 1), field 'attackRechargeTime': must be above 0, found 0")]
    [InlineData("humans.json", 0, "nickname", "\"  \"", "humans.json, entry 1 (level 1), field 'nickname': must not be empty")]
    [InlineData("humans.json", 0, "nickname", "null", "humans.json, entry 1 (level 1), field 'nickname': expected text, found null")]
    [InlineData("humans.json", 0, "cardBackground/r", "1.5", "humans.json, entry 1 (level 1), field 'cardBackground.r': 1.5 is outside 0 to 1")]
    [InlineData("humans.json", 0, "cardBackground", "[1, 1, 1, 1]", "humans.json, entry 1 (level 1), field 'cardBackground': expected an object, found an array")]
    [InlineData("humans.json", 0, "hpp", "10", "humans.json, entry 1 (level 1), field 'hpp': unknown field")]
    [InlineData("zombies.json", 2, "attackSpeed", "3.5", "zombies.json, entry 3 (level 3), field 'attackSpeed': 3.5 is outside 1 to 3")]
    [InlineData("zombies.json", 1, "level", "4", "zombies.json, entry 2 (level 4), field 'level': 4 must equal the number of its zombieType Fast (2)")]
    [InlineData("zombies.json", 0, "speed", "0", "zombies.json, entry 1 (level 1), field 'speed': must be above 0, found 0")]
    [InlineData("skills.json", 0, "skillStep", "0", "skills.json, entry 1 (skillType MeleeDamage), field 'skillStep': 0 is outside 1 to 16")]
    [InlineData("skills.json", 1, "skillType", "\"MeleeDamage\"", "skills.json, entry 2 (skillType MeleeDamage), field 'skillType': MeleeDamage is already given by entry 1")]
    [InlineData("skills.json", 8, "", null, "skills.json: no entry for skillType LootFactor; every skill type needs one")]
    [InlineData("products.json", 0, "price", "0", "products.json, entry 1 (productType NewUnit), field 'price': must be at least 1, found 0")]
    public void BrokenFieldIsNamedInTheMessage(string file, int entry, string path, string? value, string expected)
    {
        // The entry argument counts from 0 while messages count from 1: index 2 of levels.json is
        // reported as entry 3. Paths differ too, as waveElements/0/zombieCount is reported as
        // waveElements[0].zombieCount.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, file)))!.AsArray();
        if (path.Length == 0)
        {
            // The file stays well formed, so the fault shows only when entries are compared.
            // Without index 6 of zombies.json the message blames levels.json, whose entry 12 still
            // uses that zombie; without index 8 of skills.json it names the missing skill type and
            // no entry number.
            root.RemoveAt(entry);
        }
        else
        {
            Change(root[entry]!, path.Split('/'), value);
        }
        File.WriteAllText(Path.Combine(_folder, file), root.ToJsonString());

        // Some edits break two rules, and the expected text fixes which is reported. Level 11 in
        // the tenth fighter is both out of range and out of order, and the range message must win;
        // level 7 in the fifth is in range, so the order message appears.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_folder));

        Assert.Equal(expected, error.Message);
    }

    // A null text deletes the file. Parser wording is not ours, so these compare the start only.
    [Theory]
    [InlineData("levels.json", "[\n  {\"level\": 1,\n  }\n]", "levels.json, line 3: not valid JSON (")]
    [InlineData("products.json", "", "products.json, line 1: not valid JSON (")]
    [InlineData("humans.json", "{}", "humans.json: expected an array of entries, found an object")]
    [InlineData("zombies.json", "[]", "zombies.json: holds no entries; at least one is needed")]
    [InlineData("skills.json", "[5]", "skills.json, entry 1: expected an object, found a number")]
    [InlineData("humans.json", null, "humans.json: not found in ")]
    [InlineData("controls.json", "[]", "controls.json: Input action set: the top level must be an object")]
    [InlineData("controls.json", null, "controls.json: not found in ")]
    public void BrokenFileIsNamedInTheMessage(string file, string? text, string expectedStart)
    {
        var path = Path.Combine(_folder, file);
        if (text == null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_folder));

        // The part left out varies, such as the folder after "not found in".
        Assert.StartsWith(expectedStart, error.Message);
        // Checked separately because the prefix comparison says nothing about the rest of the
        // message.
        Assert.DoesNotContain('\n', error.Message);
    }

    // Each case rewrites the first match of a snippet in a shipped file, where the JSON itself must
    // carry the fault (escapes, names written loosely, repeated entries, absurd numbers).
    [Theory]
    [InlineData("humans.json", "\"level\": 1,", "\"level\": \"\\ud800\",", "humans.json, entry 1 (level \"\\ud800\"), field 'level': expected a whole number of 0 or more, found \"\\ud800\"")]
    [InlineData("skills.json", "\"skillType\": \"MeleeDamage\"", "\"skillType\": \"\\udc00\"", "skills.json, entry 1 (skillType \"\\udc00\"), field 'skillType': expected one of ")]
    [InlineData("products.json", "\"productType\": \"NewUnit\"", "\"productType\": \"New\\ud800Unit\"", "products.json, entry 1 (productType \"New\\ud800Unit\"), field 'productType': expected one of NewUnit")]
    [InlineData("humans.json", "\"nickname\": \"Rookie\"", "\"nickname\": \"Roo\\udfffkie\"", "humans.json, entry 1 (level 1), field 'nickname': is not valid text")]
    [InlineData("zombies.json", "\"zombieType\": \"Simple\"", "\"zombieType\": \"Simple, Fast\"", "zombies.json, entry 1 (level 1), field 'zombieType': expected one of Simple, Fast, Spitting, Cop, Military, Bully, Armor, found \"Simple, Fast\"")]
    [InlineData("products.json", "\"productType\": \"NewUnit\"", "\"productType\": \" NewUnit \"", "products.json, entry 1 (productType  NewUnit ), field 'productType': expected one of NewUnit, found \" NewUnit \"")]
    [InlineData("products.json", "\"productType\": \"NewUnit\"", "\"productType\": \"newunit\"", "products.json, entry 1 (productType newunit), field 'productType': expected one of NewUnit, found \"newunit\"")]
    [InlineData("products.json", "\"price\": 50", "\"price\": 50 }, { \"productType\": \"NewUnit\", \"price\": 60", "products.json, entry 2 (productType NewUnit), field 'productType': NewUnit is already given by entry 1")]
    [InlineData("zombies.json", "\"speed\": 1.4", "\"speed\": 4294967296", "zombies.json, entry 1 (level 1), field 'speed': must be at most 100, found 4.2949673E+09")]
    [InlineData("humans.json", "\"hp\": 100,", "\"hp\": 1000001,", "humans.json, entry 1 (level 1), field 'hp': must be at most 1000000, found 1000001")]
    [InlineData("zombies.json", "\"damage\": 8,", "\"damage\": 2000000000,", "zombies.json, entry 1 (level 1), field 'damage': must be at most 1000000, found 2000000000")]
    [InlineData("humans.json", "\"attackRechargeTime\": 1.0,", "\"attackRechargeTime\": 3601,", "humans.json, entry 1 (level 1), field 'attackRechargeTime': must be at most 3600, found 3601")]
    [InlineData("products.json", "\"price\": 50", "\"price\": 4000000000", "products.json, entry 1 (productType NewUnit), field 'price': must be at most 1000000, found 4000000000")]
    [InlineData("humans.json", "\"nickname\": \"Rookie\"", "\"nickname\": \"Roo\\u0007kie\"", "humans.json, entry 1 (level 1), field 'nickname': holds a control character")]
    [InlineData("skills.json", "\"description\": \"Melee fighters hit harder.\"", "\"description\": \"Melee\\nfighters\"", "skills.json, entry 1 (skillType MeleeDamage), field 'description': holds a control character")]
    [InlineData("humans.json", "\"hp\": 100,", "\"h\\np\": 100,", "humans.json, entry 1 (level 1), field 'h\\np': unknown field")]
    [InlineData("humans.json", "\"icon\": \"fighter-rookie\"", "\"icon\": [\n1,\n2\n]", "humans.json, entry 1 (level 1), field 'icon': expected text, found [\\n1,\\n2\\n]")]
    [InlineData("controls.json", "\"<Keyboard>/s\"", "\"<Keyboard>/ss\"", "controls.json: Input action set 'PlayerControls', map 'PlayerActions', action 'Move', binding #3 'down' (path '<Keyboard>/ss'): the keyboard has no control 'ss'.")]
    public void RefusedTextIsNamedOnOneLine(string file, string find, string replace, string expectedStart)
    {
        // The file is edited as text because going through JsonNode would write it out afresh, and
        // the exact spelling of an escape or number is what these cases test.
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops with a clear reason when the shipped content no longer holds the snippet. Without
        // it, a position of -1 would make the slicing below throw an unrelated range error.
        Assert.True(at >= 0, $"{find} is not in {file}");
        // Keeps what stands before and after the match, so a replacement may change the structure.
        // The price case turns 50 into "50 }, { ... 60": the entry's old closing brace now closes
        // a second entry, which repeats NewUnit and is reported as entry 2.
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(_folder));

        Assert.StartsWith(expectedStart, error.Message);
        // Matters most where the refused text itself has line breaks: the icon array spans four
        // lines in the file, but its breaks must appear in the message as a backslash and an n.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void LoadedDefinitionsCarryTheAuthoredValues()
    {
        // Only the levels are replaced. The shipped zombies.json must remain, because the loader
        // refuses a wave whose zombie type has no entry there.
        File.WriteAllText(Path.Combine(_folder, "levels.json"), """
            [{ "level": 1, "lootPoinsCount": 2, "lootPerPoint": 75, "_zombieSpawnCooldown": 1.5,
               "waveElements": [{ "zombieType": "Spitting", "zombieCount": 4 }, { "zombieType": "Simple", "zombieCount": 1 }] }]
            """);

        var level = Assert.Single(ContentLoader.Load(_folder).Levels);

        // Compared as one tuple, so a failure shows all four values together. The level number is
        // unsigned, hence 1u.
        Assert.Equal((1u, 2, 75, 1.5f), (level.level, level.lootPoinsCount, level.lootPerPoint, level._zombieSpawnCooldown));
        // The sequence is compared in order: Spitting was written before Simple and has to stay
        // first.
        Assert.Equal(
            [(Gameplay.ZombieType.Spitting, 4), (Gameplay.ZombieType.Simple, 1)],
            level.waveElements.Select(e => (e.zombieType, e.zombieCount)));
    }

    /// <summary>
    /// Edits the tree in place, so the caller's root sees the change without a return value. The
    /// path must have at least one segment; the caller handles the empty path itself.
    /// </summary>
    private static void Change(JsonNode node, string[] path, string? value)
    {
        // Stops one segment early so that node ends as the object holding the field. For
        // waveElements/0/zombieCount it steps into the array, then into its element 0, and leaves
        // zombieCount for the edit. A path of one segment skips the loop.
        for (var i = 0; i < path.Length - 1; i++)
        {
            // A segment that reads as a number is taken as an array index, anything else as a
            // property name.
            node = int.TryParse(path[i], out var index) ? node[index]! : node[path[i]]!;
        }
        var obj = node.AsObject();
        if (value == null)
        {
            // A null reference removes the field, giving the "missing" message, whereas the text
            // "null" goes through the other branch and stores a JSON null, giving "found null".
            obj.Remove(path[^1]);
        }
        else
        {
            // The text is parsed as JSON, so a string value needs its own quotes. Assigning adds a
            // name that is not there yet, which is how the unknown field hpp gets in.
            obj[path[^1]] = JsonNode.Parse(value);
        }
    }
}
