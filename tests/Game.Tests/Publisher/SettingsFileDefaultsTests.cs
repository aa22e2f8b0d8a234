/*
 * Parses settings that name only a few values and compares each result with an object built in
 * code from those same values, so a default lost in parsing shows up as a difference.
 */
using PellaxAdSdk;
using Platform.Ads;
using Platform.Core;

namespace Game.Tests.Publisher;

/// <summary>A settings file names only the values it changes; every value it leaves out keeps its built-in default.</summary>
public sealed class SettingsFileDefaultsTests
{
    [Fact]
    public void Publisher_settings_that_name_one_value_keep_the_others()
    {
        string folder = Directory.CreateTempSubdirectory("publisher-settings-").FullName;
        try
        {
            using var log = new Logger { WriteToConsole = false };
            // The two keys differ in the case of their first letter and a comma trails the last
            // one; both forms must load without an error.
            File.WriteAllText(Path.Combine(folder, PublisherSettings.FileName), "{ \"cipherPassPhrase\": \"p\", \"StoreWebHost\": \"store.test\", }");
            var settings = PublisherSettings.Load(folder, log, _ => null);
            Assert.Equal(new PublisherSettings { CipherPassPhrase = "p", StoreWebHost = "store.test" }, settings);
            Assert.Equal(0, log.ErrorCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void House_ads_settings_and_placements_that_name_few_values_keep_the_others()
    {
        var settings = HouseAdsSettings.Parse("""
            {
              // Only the switch and one placement's index and headline.
              "hideAds": true,
              "placements": [ { "index": 3, "headline": "Duck Season" } ]
            }
            """);
        var placement = Assert.Single(settings.Placements);
        Assert.Equal(new AdPlacement { Index = 3, Headline = "Duck Season" }, placement);
        // Placements is taken from the parsed result because it was checked just above; this
        // comparison covers the remaining values.
        Assert.Equal(new HouseAdsSettings { HideAds = true, Placements = settings.Placements }, settings);
    }
}
