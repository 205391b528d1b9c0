/*
 * Checks where a world's application identity comes from: an assembly that carries no identity
 * makes the lookup throw, and a simulated world reports the identity passed to it or falls back to
 * the shared unnamed one.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationIdentityTests
{
    [Fact]
    public void AnExecutableWithoutItsIdentifierAndDataFolderIsRefusedByName()
    {
        // World's assembly is the engine library, which declares no identifier, so the lookup must
        // throw.
        var error = Assert.Throws<InvalidOperationException>(() => ApplicationIdentity.Of(typeof(World).Assembly));

        Assert.Contains("Engine", error.Message, StringComparison.Ordinal);
        Assert.Contains(ApplicationIdentity.IdentifierKey, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AWorldRunsAsTheApplicationItIsGivenAndUnnamedOtherwise()
    {
        var game = new ApplicationIdentity("A Game", "dev.example.game", "a-game", "2.3.4");

        var named = Worlds.CreateSimulated(application: game).Platform.Application;
        var unnamed = Worlds.CreateSimulated().Platform.Application;

        Assert.Equal(("dev.example.game", "2.3.4"), (named.Identifier, named.Version));
        Assert.Equal(ApplicationIdentity.Unnamed.Identifier, unnamed.Identifier);
    }
}
