/*
 * Starts a LocalizationManager on small in-memory language tables and checks which language it
 * picks and what survives a failed change. The tables enter through the content pack given to the
 * base class, and each holds its own code under the key "code", so reading that key tells which
 * table is loaded.
 */
using System.Text;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game;

public sealed class LocalizationTests() : StoreTest(new Tables())
{
    [Theory]
    [InlineData("zh-Hans", "ch")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("de", "de")]
    [InlineData("it-IT", "en")]
    public void A_first_start_takes_the_devices_language(string device, string expected)
    {
        // Set before Started, because the manager picks its language during Init.
        Application.Services.Device = Application.Services.Device with { Language = device };

        Assert.Equal(expected, Started().GetText("code"));
    }

    [Theory]
    [InlineData("broken", "Error parsing JSON (broken)")]
    [InlineData("absent", "File not found")]
    public void A_table_that_cannot_be_loaded_changes_nothing(string code, string complaint)
    {
        var texts = Started();
        texts.OnLanguageChanged.Add(() => Assert.Fail("The language has not changed."));

        texts.SetLanguage(code);

        Assert.Contains(complaint, Assert.Single(TakeErrors()).Message);
        // English is still loaded after the failure; a missing key comes back between # signs and
        // a null key as empty text.
        Assert.Equal(("en", "#lost#", ""), (texts.GetText("code"), texts.GetText("lost"), texts.GetText(null)));
    }

    private static LocalizationManager Started()
    {
        var manager = new SceneObject("Localization").Add<LocalizationManager>();
        manager.Init(null);
        return manager;
    }

    private sealed class Tables : IContentPack
    {
        public void Register(ResourceCatalogue resources)
        {
            foreach (var code in new[] { "en", "ch", "de", "pt-BR" }) Add(code, $$"""{ "code": "{{code}}" }""");
            // A number where text belongs makes this table fail to parse, while "absent" is not
            // registered at all, so both ways of failing are covered.
            Add("broken", """{ "code": 5 }""");

            void Add(string code, string json) =>
                resources.Add($"Localization/{code}", () => new DataAsset(Encoding.UTF8.GetBytes(json)));
        }
    }
}
