using Platform.Raylib.Window;
using Platform.Storage;

namespace Platform.Raylib.Tests.Window;

/// <summary>The window comes back where it was, on a monitor that is there now.</summary>
public sealed class WindowPlacementTests
{
    // A 1920 × 1080 monitor with a second, 1280 × 1024, to its right.
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the first: as it was
    [InlineData(2200, 20, 540, 960, 2200, 20, 540, 960)] // on the second: as it was
    [InlineData(1800, 10, 540, 960, 1920, 10, 540, 960)] // mostly on the second: moved wholly onto it
    [InlineData(1700, 300, 540, 960, 1920, 64, 540, 960)] // more on the second, over its bottom edge: moved up and onto it
    [InlineData(5000, 300, 540, 960, 690, 60, 540, 960)] // on a monitor unplugged since: centred on the first
    [InlineData(-3000, -2000, 600, 800, 660, 140, 600, 800)]
    [InlineData(100, 100, 1080, 1920, 100, 0, 1080, 1080)] // taller than any monitor: shrunk to fit
    [InlineData(1890, 1050, 540, 960, 690, 60, 540, 960)] // a 30 px corner showing: too little to grab, so centred
    public void It_is_moved_and_shrunk_as_little_as_needed_onto_a_monitor_that_is_there(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = new WindowPlacement(x, y, w, h, FullScreen: true).ClampTo(TwoMonitors);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), placed);
    }

    [Fact]
    public void Without_monitors_to_go_by_only_the_smallest_size_is_kept()
    {
        Assert.Equal(new WindowPlacement(-5, 7, 90, 160, false), new WindowPlacement(-5, 7, 10, 10, false).ClampTo([]));
    }

    [Fact]
    public void The_placement_is_saved_once_it_settles_and_at_quit_and_read_back_from_the_store()
    {
        var store = PersistentStore.InMemory();
        var memory = new WindowMemory(store);
        var moved = new WindowPlacement(40, 60, 600, 900, false);

        memory.Follow(moved, 10.0);
        memory.Follow(moved with { X = 44 }, 10.2); // still being dragged
        memory.Follow(moved with { X = 44 }, 10.2 + WindowMemory.SettleSeconds * 0.5);
        Assert.False(store.HasKey(WindowMemory.XKey));

        memory.Follow(moved with { X = 44 }, 10.2 + WindowMemory.SettleSeconds);
        Assert.Equal(moved with { X = 44 }, WindowMemory.Read(store));

        var full = moved with { FullScreen = true };
        memory.Save(full);
        Assert.Equal(full, WindowMemory.Read(store));
        Assert.Equal(full, WindowMemory.Read(new Dictionary<string, int>
        {
            [WindowMemory.XKey] = 40, [WindowMemory.YKey] = 60, [WindowMemory.WidthKey] = 600, [WindowMemory.HeightKey] = 900, [WindowMemory.FullScreenKey] = 1,
        }));
    }

    [Theory]
    [InlineData(10, 20, 89, 500)] // narrower than a window can be
    [InlineData(10, 20, 500, 20000)]
    public void A_saved_size_no_window_can_have_is_no_placement(int x, int y, int w, int h)
    {
        var values = new Dictionary<string, int> { [WindowMemory.XKey] = x, [WindowMemory.YKey] = y, [WindowMemory.WidthKey] = w, [WindowMemory.HeightKey] = h };
        Assert.Null(WindowMemory.Read(values));
        values.Remove(WindowMemory.WidthKey);
        Assert.Null(WindowMemory.Read(values));
    }
}
