/*
 * Checks how text tables are parsed and what the registry reports when a table is broken or
 * missing. The parser tests hand JSON straight to SlTable.Parse with a file name that must come
 * back in the error. The file tests point ResourceStore.Root at a temporary folder, then make a
 * first lookup, which loads the tables and brings the fault out.
 */
using Vornak.Engine.Resources;
using Vornak.Game.Tests.Support;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

/// <summary>
/// ResourceStore.Root is shared by the process, so no other test may read resources while it points
/// elsewhere.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class SlTableTests : LocalisationTestBase
{
    [Fact]
    public void ReadsKeysAsWrittenWithCommentsAndEscapes()
    {
        var texts = SlTable.Parse(
            """
            // a comment
            { " Ninja War 2": "Война ниндзя 2", "a \n b": "c {0}" }
            """,
            "test.json");

        // The leading space stays part of the key, and the entries come back in the order of the
        // file.
        Assert.Equal(
            [new(" Ninja War 2", "Война ниндзя 2"), new("a \n b", "c {0}")],
            texts);
    }

    /// <summary>
    /// A repeated key is a fault rather than the last one winning, and a placeholder must start at
    /// {0}, so a lone {1} is refused like an unclosed brace.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level\": ", "is not valid JSON")]
    [InlineData("[ \"Level\" ]", "must be one JSON object")]
    [InlineData("{ \"Level\": 3 }", "key \"Level\": the text must be a string")]
    [InlineData("{ \"Level\": \"\" }", "key \"Level\": the text is empty")]
    [InlineData("{ \"Level\": \"a\", \"Level\": \"b\" }", "key \"Level\": the key appears twice")]
    [InlineData("{ \"Reward\": \"{1} coins\" }", "key \"Reward\": braces must form {0}")]
    [InlineData("{ \"Reward\": \"{0 coins\" }", "key \"Reward\": braces must form {0}")]
    public void BrokenTableNamesTheFileAndTheFault(string json, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => SlTable.Parse(json, "broken/ru.json"));

        Assert.Contains("broken/ru.json", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void BrokenTableFileStopsTheRegistryWithTheFileName()
    {
        InAssetsFolder(root =>
        {
            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            // An empty object is a valid table, so the only fault left is in the Russian file.
            File.WriteAllText(Path.Combine(root, "Localization", "en.json"), "{}");
            File.WriteAllText(Path.Combine(root, "Localization", "ru.json"), "{ \"Level\": ");

            var error = Assert.Throws<InvalidDataException>(() => Sl.GetValue("Level"));

            Assert.Contains(Path.Combine(root, "Localization", "ru.json"), error.Message);
        });
    }

    [Fact]
    public void MissingTableFileNamesItsPath()
    {
        InAssetsFolder(_ =>
        {
            var error = Assert.Throws<MissingResourceException>(() => Sl.CurrentLanguage);

            // The path is the resource's own name, without the root folder or the extension.
            Assert.Equal("Localization/en", error.ResourcePath);
        });
    }

    private static void InAssetsFolder(Action<string> test)
    {
        var root = ResourceStore.Root;
        var folder = Directory.CreateTempSubdirectory("vornak-sl-");
        try
        {
            ResourceStore.Root = folder.FullName;
            test(folder.FullName);
        }
        finally
        {
            // The root goes back before the folder is deleted, and both happen even when an
            // assertion fails.
            ResourceStore.Root = root;
            folder.Delete(recursive: true);
        }
    }
}
