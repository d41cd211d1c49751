/*
 * Checks how a player's bindings file is laid over the shipped one, saved, and changed in a
 * running game. The file tests work in a temporary folder, where the constructor writes the
 * shipped file and each test writes the user file it needs. The last two tests use no files: they
 * rebind a button, and read the latest key press, on the fixture's input system.
 */
namespace SoakOps.Engine.Tests;

public sealed class UserBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own folder and
    /// Dispose removes it again.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("soakops-bindings-").FullName;
    private string Shipped => Path.Combine(dir, "shipped.json");
    private string User => Path.Combine(dir, "user.json");

    public UserBindingsTests() => File.WriteAllText(Shipped, InputFixture.Bindings);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_user_entry_replaces_the_shipped_one_of_its_name_and_leaves_the_others()
    {
        File.WriteAllText(User, """{ "version": 1, "buttons": { "Jump": { "keys": ["J"] } }, "axes": {} }""");
        var b = UserBindings.Load(Shipped, User);
        var jump = b.Buttons.Single(x => x.Name == "Jump");
        Assert.Equal(new[] { Key.J }, jump.Keys);
        Assert.Empty(jump.GamepadButtons); // the whole entry is the player's, not a merge
        Assert.Equal(new[] { Key.E }, b.Buttons.Single(x => x.Name == "NextWeapon").Keys);
        // The counts stay those of the shipped file: Jump was replaced and not added a second
        // time, and the empty "axes" object removed nothing.
        Assert.Equal(3, b.Buttons.Count);
        Assert.Equal(3, b.Axes.Count);
    }

    [Fact]
    public void A_user_name_the_game_does_not_have_is_ignored_and_logged()
    {
        File.WriteAllText(User, """{ "version": 1, "buttons": { "Dance": { "keys": ["K"] } }, "axes": {} }""");
        var log = new Log();
        var b = UserBindings.Load(Shipped, User, log);
        Assert.DoesNotContain(b.Buttons, x => x.Name == "Dance");
        Assert.Contains(log.Recent, l => l.Contains("'Dance'"));
    }

    /// <summary>
    /// Three ways to fail: text that does not parse, a key name that does not exist, and a version
    /// other than 1. Each one rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "version": 1, "buttons": { "Jump": { "keys": ["NoSuchKey"] } }, "axes": {} }""")]
    [InlineData("""{ "version": 2, "buttons": {}, "axes": {} }""")]
    public void A_broken_user_file_is_kept_aside_and_the_shipped_bindings_are_used(string text)
    {
        File.WriteAllText(User, text);
        var log = new Log();
        var b = UserBindings.Load(Shipped, User, log);
        Assert.Equal(new[] { Key.Space }, b.Buttons.Single(x => x.Name == "Jump").Keys);
        // The file is moved and not copied, so the next load finds no user file. Its text survives
        // unchanged under the new name.
        Assert.False(File.Exists(User));
        var aside = Assert.Single(Directory.GetFiles(dir, "user.json.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(log.Recent, l => l.Contains("kept aside"));
    }

    [Fact]
    public void Saved_buttons_read_back_the_same_and_no_temporary_file_is_left()
    {
        var shipped = InputBindings.Load(Shipped);
        // Only buttons are saved. The load that follows takes the axes from the shipped file.
        UserBindings.Save(User, shipped.Buttons);
        var back = UserBindings.Load(Shipped, User);
        foreach (var b in shipped.Buttons)
        {
            var r = back.Buttons.Single(x => x.Name == b.Name);
            Assert.Equal(b.Keys, r.Keys);
            Assert.Equal(b.MouseButtons, r.MouseButtons);
            Assert.Equal(b.GamepadButtons, r.GamepadButtons);
            // Projected to tuples, which compare by value, so axis and threshold are both checked
            // in order.
            Assert.Equal(b.GamepadAxes.Select(a => (a.Axis, a.Threshold)), r.GamepadAxes.Select(a => (a.Axis, a.Threshold)));
            Assert.Equal(b.Wheel, r.Wheel);
        }
        Assert.False(File.Exists(User + ".tmp"));
    }

    [Fact]
    public void A_rebound_button_follows_its_new_key_from_the_next_frame_and_no_longer_its_old_one()
    {
        using var f = new InputFixture();
        // The new keys and pad buttons replace the old set completely, which is why Space does
        // nothing below.
        Assert.True(f.Input.Rebind("Jump", new[] { Key.K }, new[] { GamepadButton.Y }));
        f.Devices.keys.Add(Key.Space);
        f.Frame();
        Assert.False(f.Input.GetButton("Jump"));
        f.Devices.keys.Add(Key.K);
        f.Frame();
        Assert.True(f.Input.GetButtonDown("Jump"));
        Assert.Equal("Jump", f.Input.ButtonUsingKey(Key.K));
        // Leaving out the button being rebound means that its own key does not count as a
        // conflict.
        Assert.Null(f.Input.ButtonUsingKey(Key.K, except: "Jump"));
        Assert.False(f.Input.Rebind("Nothing", new[] { Key.K }, Array.Empty<GamepadButton>()));
    }

    [Fact]
    public void The_key_that_went_down_this_frame_is_reported_for_one_frame()
    {
        using var f = new InputFixture();
        f.Devices.keys.Add(Key.F);
        f.Frame();
        Assert.Equal(Key.F, f.Input.KeyDownThisFrame);
        // F is still held here. Only the frame of the press reports it, and later frames read
        // Key.None.
        f.Frame();
        Assert.Equal(Key.None, f.Input.KeyDownThisFrame);
        f.Devices.padButtons.Add(GamepadButton.X);
        f.Frame();
        Assert.Equal(GamepadButton.X, f.Input.GamepadButtonDownThisFrame);
        Assert.Equal(Key.None, f.Input.KeyDownThisFrame);
    }
}
