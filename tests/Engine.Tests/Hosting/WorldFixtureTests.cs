/*
 * Checks the lifetime of a world fixture: what becomes of its folder, which world the thread sees,
 * and what disposal does to objects and systems. Listener subscribes to a static event while
 * enabled, so the subscriber count shows whether any component was left enabled, and Ending counts
 * how often its world ended. Nested fixtures are disposed innermost first, because each gives the
 * thread back the world that was current before it.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

public sealed class WorldFixtureTests
{
    private sealed class Listener : Component
    {
        public static event Action? Elsewhere;

        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public static int Listeners => Elsewhere?.GetInvocationList().Length ?? 0;

        public List<string> Calls { get; } = [];

        protected override void OnEnable() => Elsewhere += Heard;

        protected override void OnDisable()
        {
            Elsewhere -= Heard;
            Calls.Add("disable");
        }

        protected override void OnDestroy() => Calls.Add("destroy");

        private void Heard() => Calls.Add("heard");
    }

    private sealed class Ending : IWorldSystem
    {
        /// <summary>
        /// A count rather than a flag, so being told twice would show as 2.
        /// </summary>
        public int Ended { get; private set; }

        public void End(World world) => Ended++;
    }

    [Fact]
    public void AFixtureMadeFolderIsGoneOnceItIsDisposedAndAKeptFolderStays()
    {
        string made;
        using (var fixture = WorldFixture.InTemporaryFolder())
        {
            // The path is copied out because the fixture is out of scope when its removal is
            // checked.
            made = fixture.Folder;
            fixture.World.Platform.Preferences.SetString("key", "value");
            fixture.World.Platform.Preferences.Save();
            Assert.True(File.Exists(Path.Combine(made, PreferenceStore.FileName)));
        }
        // This folder belongs to the test, not to the fixture it is lent to, so the finally block
        // deletes it.
        var kept = Directory.CreateTempSubdirectory("world-fixture-kept-").FullName;
        try
        {
            WorldFixture.InFolder(kept).Dispose();

            Assert.False(Directory.Exists(made));
            Assert.True(Directory.Exists(kept));
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    [Fact]
    public void ASimulatedWorldSavesItsPreferencesWithoutAnyFolder()
    {
        using var fixture = WorldFixture.Simulated();
        var preferences = fixture.World.Platform.Preferences;

        preferences.SetString("key", "value");
        preferences.Save();

        Assert.Equal("", fixture.Folder);
        // The save went through without a file on disk, and the value can still be read back.
        Assert.False(File.Exists(preferences.FilePath));
        Assert.Equal("value", preferences.GetString("key"));
    }

    [Fact]
    public void AFixtureIsTheThreadsWorldWhileItLivesAndGivesBackTheOneBefore()
    {
        var before = World.OnThread;
        using (var outer = WorldFixture.Simulated())
        {
            using (var inner = WorldFixture.Simulated())
            {
                Assert.Same(inner.World, World.OnThread);
                // The constructor takes no world; the object joins whichever one is current on the
                // thread.
                Assert.Same(inner.World, new SceneObject("joins the inner world").World);
            }
            Assert.Same(outer.World, World.OnThread);
        }
        Assert.Same(before, World.OnThread);
    }

    [Fact]
    public void EndingAWorldDisablesAndDestroysEveryObjectTellsItsSystemsAndStepsNoMore()
    {
        var systems = Worlds.EngineSystems();
        systems.Add<Ending>(SystemPhase.Presentation);
        var before = World.OnThread;
        var fixture = WorldFixture.Simulated(systems: systems);
        var world = fixture.World;
        var shown = new SceneObject("shown").AddComponent<Listener>();
        var kept = new SceneObject("kept").AddComponent<Listener>();
        // An object marked to outlive its scene must still be destroyed when the world itself
        // ends.
        kept.SceneObject.KeepAcrossScenes();
        world.Step(1f / 60f);
        Assert.Equal(2, Listener.Listeners);

        fixture.Dispose();

        Assert.Equal(0, Listener.Listeners);
        Assert.Equal(["disable", "destroy"], shown.Calls);
        Assert.Equal(["disable", "destroy"], kept.Calls);
        // Systems can still be looked up on an ended world, although stepping it throws.
        Assert.Equal(1, world.System<Ending>().Ended);
        Assert.True(world.IsEnded);
        Assert.Throws<ObjectDisposedException>(() => world.Step(1f / 60f));
        Assert.Same(before, World.OnThread);
    }
}
