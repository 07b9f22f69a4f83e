/*
 * Tests the developer panel by starting the main menu with or without --developer and clicking its
 * buttons by name. Menu supplies the world and its store, so each click can be checked both on the
 * label and in the saved data.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Hosting;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;
using Kestrel.Engine.UI;
using Kestrel.Game.Flow;
using Kestrel.Game.State;

namespace Kestrel.Game.Tests.FrontEnd;

/// <summary>The developer panel of the main menu: there only with --developer, with its coin label and three actions.</summary>
public sealed class DeveloperPanelTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Starts scene 7 directly with a stored balance of 120, then runs 30 frames so the menu is set
    /// up before a test looks at it. The statics are reset first, since a test may follow another
    /// one in the same process.
    /// </summary>
    private static (World World, MemoryKeyValueStore Store) Menu(params string[] args)
    {
        GameStatics.Reset();
        var store = new MemoryKeyValueStore();
        store.SetInt("advertisementData", 120);
        var world = GameLauncher.CreateWorld(HostOptions.Parse(args), new Log(), store);
        world.Start(7);
        world.RunFrames(30);
        return (world, store);
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or duplicated
    /// button fails the test here.
    /// </summary>
    private static Button ButtonNamed(World world, string name) => world.FindObjectsOfType<Button>().Single(b => b.Name == name);

    [Fact]
    public void Without_the_option_the_menu_has_no_developer_panel()
    {
        var (world, _) = Menu();
        // Inactive objects are included, so a panel that is merely hidden would also fail.
        Assert.Null(world.FindObjectOfType<DeveloperStuff>(includeInactive: true));
    }

    [Fact]
    public void With_the_option_the_panel_shows_the_balance_and_its_buttons_act()
    {
        var (world, store) = Menu("--developer");
        var panel = world.FindObjectOfType<DeveloperStuff>()!;
        Assert.Equal("120", panel.coinsText!.Text);

        Assert.True(ButtonNamed(world, "CoinsButton").Click());
        // One click adds 5000 to the starting 120, and the label follows at once, without a frame
        // being run.
        Assert.Equal("5120", panel.coinsText.Text);
        Assert.Equal(5120, store.GetInt("advertisementData"));

        var faceView = ButtonNamed(world, "FaceViewButton");
        faceView.Click();
        Assert.Equal(1, store.GetInt("resetN"));
        Assert.Equal("Face-view button: on", faceView.GetComponentInChildren<Label>()!.Text);

        ButtonNamed(world, "ClearButton").Click();
        // Clearing removes the key instead of storing 0; the label still shows 0.
        Assert.False(store.HasKey("advertisementData"));
        Assert.Equal("0", panel.coinsText.Text);
    }

    [Fact]
    public void The_panel_goes_with_the_main_panel_when_a_window_opens()
    {
        var (world, _) = Menu("--developer");
        ButtonNamed(world, "SettingsButton").Click();
        // The panel still exists but is hidden through a parent, hence the search over inactive
        // objects and the check of ActiveInHierarchy.
        Assert.False(world.FindObjectOfType<DeveloperStuff>(includeInactive: true)!.GameObject.ActiveInHierarchy);
    }
}
