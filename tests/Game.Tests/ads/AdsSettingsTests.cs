/*
 * Checks how AdsSettings reads its JSON: the settings file beside the test binaries must load with
 * both game ids filled in and test mode on, while bad text or a missing file must end in an
 * InvalidDataException whose message starts with the file name.
 */
using Sdk.Ads;

namespace Game.Tests.ads;

public sealed class AdsSettingsTests
{
    [Fact]
    public void ShippedSettingsNameBothGamesAndTheTestFlag()
    {
        var settings = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", "ads.json"));

        Assert.False(string.IsNullOrWhiteSpace(settings.AndroidGameId));
        Assert.False(string.IsNullOrWhiteSpace(settings.IOSGameId));
        Assert.True(settings.TestMode);
    }

    /// <summary>
    /// The third row fills androidGameId so that the check gets as far as iOSGameId; the last row
    /// shows that an absent field gives the same message as an empty one.
    /// </summary>
    [Theory]
    [InlineData("{not json", "ads.json: not valid JSON")]
    [InlineData("""{"androidGameId":""}""", "ads.json: field androidGameId must not be empty.")]
    [InlineData("""{"androidGameId":"a","iOSGameId":null}""", "ads.json: field iOSGameId must not be empty.")]
    [InlineData("null", "ads.json: expected an object.")]
    [InlineData("""{"iOSGameId":"ios-77"}""", "ads.json: field androidGameId must not be empty.")]
    public void BadSettingsStopWithAMessageNamingTheFileAndField(string json, string expectedStart)
    {
        var error = Assert.Throws<InvalidDataException>(() => AdsSettings.Parse(json, "ads.json"));

        // Only the start is compared, which leaves any parser detail after the prefix free to
        // vary.
        Assert.StartsWith(expectedStart, error.Message);
    }

    [Fact]
    public void AMissingFileIsAnError()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "no-such-folder");

        var error = Assert.Throws<InvalidDataException>(() => AdsSettings.Load(Path.Combine(folder, "ads.json")));
        Assert.Equal("ads.json: the file is missing.", error.Message);
    }
}
