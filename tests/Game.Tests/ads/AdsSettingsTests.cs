using Sdk.Ads;

namespace Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    [Fact]
    public void AbsentMembersKeepTheirDefaults()
    {
        var settings = AdsSettings.Parse("""{"iOSGameId":"ios-77","testMode":false}""");

        Assert.Equal(new AdsSettings().AndroidGameId, settings.AndroidGameId);
        Assert.Equal("ios-77", settings.IOSGameId);
        Assert.False(settings.TestMode);
    }

    [Theory]
    [InlineData("{not json", "ads.json: not valid JSON")]
    [InlineData("""{"androidGameId":""}""", "ads.json: field androidGameId must not be empty.")]
    [InlineData("""{"iOSGameId":null}""", "ads.json: field iOSGameId must not be empty.")]
    [InlineData("null", "ads.json: expected an object.")]
    public void BadSettingsStopWithAMessageNamingTheFileAndField(string json, string expectedStart)
    {
        var error = Assert.Throws<InvalidDataException>(() => AdsSettings.Parse(json, "ads.json"));

        Assert.StartsWith(expectedStart, error.Message);
    }

    [Fact]
    public void AMissingFileGivesTheDefaults()
    {
        var folder = Directory.CreateTempSubdirectory("merge-brigade-").FullName;

        Assert.Equal(new AdsSettings(), AdsSettings.Load(Path.Combine(folder, "ads.json")));
    }
}
