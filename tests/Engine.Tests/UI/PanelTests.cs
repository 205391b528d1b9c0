/*
 * Checks how panels open, close and answer Escape, using components in a simulated world. A test
 * builds panels on the scene's canvas, changes them directly or through key and pointer input,
 * then compares the router's panel stack with the panel's own state and its OnHidden event. Input
 * is read when the world steps, so a step comes between a key change and the assertion.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PanelTests
{
    /// <summary>
    /// A panel counts as open once the component is added, so a closed one is made by hiding it
    /// here, before the caller attaches listeners that would record this Hide.
    /// </summary>
    private static Panel AddPanel(UiTestScene scene, string name, bool open = true)
    {
        var rect = UiFactory.CreateRect(name, scene.Canvas.SceneObject);
        var panel = rect.SceneObject.AddComponent<Panel>();
        if (!open)
        {
            panel.Hide();
        }
        return panel;
    }

    /// <summary>
    /// Two steps let the key be seen down and then up. Without the release, a second call would
    /// look like a key still held, not a new press.
    /// </summary>
    private static void PressEscape(World world)
    {
        world.Input.SetKey(Key.Escape, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.Escape, false);
        world.Step(1f / 60f);
    }

    [Fact]
    public void EscapeClosesTheNewestOpenPanelFirst()
    {
        using var scene = new UiTestScene();
        var settings = AddPanel(scene, "Settings", open: false);
        var shop = AddPanel(scene, "Shop", open: false);
        var hidden = new List<string>();
        settings.OnHidden.AddListener(() => hidden.Add("settings"));
        shop.OnHidden.AddListener(() => hidden.Add("shop"));

        // Settings was created first but is shown last, so the order of showing, not of creation,
        // makes it the newest.
        shop.Show();
        settings.Show();
        PressEscape(scene.World);
        Assert.Equal(["settings"], hidden);
        Assert.True(shop.IsOpen);

        PressEscape(scene.World);
        Assert.Equal(["settings", "shop"], hidden);
    }

    [Fact]
    public void EscapeIsLeftToTheGameWhenNoPanelCanClose()
    {
        using var scene = new UiTestScene();
        var reward = AddPanel(scene, "Reward");
        reward.ClosesOnEscape = false;
        var stack = scene.Router.Panels;

        scene.World.Input.SetKey(Key.Escape, true);
        scene.World.Step(1f / 60f);

        Assert.False(stack.EscapeConsumed);
        Assert.True(reward.IsOpen);
    }

    [Fact]
    public void ClosingByEscapeIsReportedForThatFrameOnly()
    {
        using var scene = new UiTestScene();
        AddPanel(scene, "Skills");
        var stack = scene.Router.Panels;

        scene.World.Input.SetKey(Key.Escape, true);
        scene.World.Step(1f / 60f);
        Assert.True(stack.EscapeConsumed);
        // Escape is still held in this step, so the flag must fall without waiting for the key to
        // be released.
        scene.World.Step(1f / 60f);
        Assert.False(stack.EscapeConsumed);
        Assert.Empty(stack.Open);
    }

    [Fact]
    public void ButtonClickCanOpenAPanelThatWasNeverShown()
    {
        using var scene = new UiTestScene();
        var holder = UiFactory.CreateRect("Shop", scene.Canvas.SceneObject);
        // Switched off before the component is added, so the click's Show has to activate the
        // object as well as put the panel on the stack.
        holder.SceneObject.SetActive(false);
        var shop = holder.SceneObject.AddComponent<Panel>();
        var button = scene.AddImage("OpenShop", 0, 0, 300, 300).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(shop.Show);

        scene.Click(100, 100);

        Assert.True(shop.IsOpen);
        Assert.Equal([shop], scene.Router.Panels.Open);
    }

    [Fact]
    public void APanelWithATransitionIsClosedAtOnceButStaysUntilItHasPlayedOut()
    {
        var scene = new UiTestScene();
        var panel = AddPanel(scene, "Skills");
        var transition = new HeldTransition();
        panel.Transition = transition;
        var hidden = 0;
        panel.OnHidden.AddListener(() => hidden++);

        panel.Hide();
        Assert.False(panel.IsOpen);
        Assert.Empty(scene.Router.Panels.Open);
        Assert.Equal(1, hidden);
        Assert.True(panel.SceneObject.ActiveSelf);

        // A second Hide during the play-out must not raise OnHidden again; the object goes
        // inactive when the transition calls back.
        panel.Hide();
        transition.Finish();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void ShowingAPanelOnItsWayOutKeepsItOpen()
    {
        var scene = new UiTestScene();
        var panel = AddPanel(scene, "Heroes");
        var transition = new HeldTransition();
        panel.Transition = transition;

        panel.Hide();
        panel.Show();
        // Runs the callback left over from Hide, which must not switch off a panel that has been
        // shown since.
        transition.Finish();

        Assert.True(panel.IsOpen);
        Assert.Equal([panel], scene.Router.Panels.Open);
        Assert.Equal(1, transition.PlayedIn);
    }

    /// <summary>Plays out only when told to, so a test can look at the panel in between.</summary>
    private sealed class HeldTransition : IPanelTransition
    {
        /// <summary>
        /// Callback of the latest PlayOut. It is null before the first one, and Finish then does
        /// nothing.
        /// </summary>
        private Action? _done;

        public int PlayedIn { get; private set; }

        public void PlayIn() => PlayedIn++;

        public void PlayOut(Action done) => _done = done;

        public void Finish() => _done?.Invoke();
    }
}
