using System.Globalization;
using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// The player's own bindings: a file in the bindings format holding only the buttons and axes the
/// player changed. Each one replaces the shipped entry of the same name; names the shipped file does
/// not have are ignored (logged), so a stale user file never adds inputs the game does not read.
/// A user file that cannot be read is kept aside as "&lt;file&gt;.corrupt-&lt;time&gt;" and the shipped
/// bindings are used as they are.
/// </summary>
public static class UserBindings
{
    /// <summary>The shipped bindings with the user file's entries laid over them, name by name.</summary>
    public static InputBindings Load(string shippedPath, string? userPath, Log? log = null)
    {
        var shipped = InputBindings.Load(shippedPath);
        if (userPath is null || !File.Exists(userPath)) return shipped;
        InputBindings user;
        try { user = InputBindings.Load(userPath); }
        catch (GameDataException e)
        {
            string aside = userPath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(userPath, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + moveError.Message + ")"; }
            log?.Write(LogLevel.Warning, $"User bindings '{userPath}' could not be read ({e.Message}); kept aside as '{aside}'. Using the shipped bindings.");
            return shipped;
        }
        return Overlay(shipped, user, log);
    }

    /// <summary>Replaces entries of <paramref name="shipped"/> by the ones of <paramref name="user"/> with the same name.</summary>
    public static InputBindings Overlay(InputBindings shipped, InputBindings user, Log? log = null)
    {
        var result = new InputBindings { Source = $"{shipped.Source} with {user.Source}" };
        var userButtons = user.Buttons.ToDictionary(b => b.Name, StringComparer.Ordinal);
        var userAxes = user.Axes.ToDictionary(a => a.Name, StringComparer.Ordinal);
        foreach (var b in shipped.Buttons) result.Buttons.Add(userButtons.Remove(b.Name, out var mine) ? mine : b);
        foreach (var a in shipped.Axes) result.Axes.Add(userAxes.Remove(a.Name, out var mine) ? mine : a);
        foreach (var name in userButtons.Keys.Concat(userAxes.Keys))
            log?.Write(LogLevel.Warning, $"{user.Source}: '{name}' is not an input of the game; ignored.");
        return result;
    }

    /// <summary>Writes <paramref name="buttons"/> as a user bindings file, atomically (temporary file, flush, rename).</summary>
    public static void Save(string userPath, IEnumerable<InputButtonBinding> buttons)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(userPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = userPath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("buttons");
                foreach (var b in buttons) WriteButton(w, b);
                w.WriteEndObject();
                w.WriteStartObject("axes");
                w.WriteEndObject();
                w.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, userPath, overwrite: true);
    }

    private static void WriteButton(Utf8JsonWriter w, InputButtonBinding b)
    {
        w.WriteStartObject(b.Name);
        WriteNames(w, "keys", b.Keys);
        WriteNames(w, "mouse", b.MouseButtons);
        WriteNames(w, "gamepad", b.GamepadButtons);
        if (b.GamepadAxes.Count > 0)
        {
            w.WriteStartArray("gamepadAxes");
            foreach (var a in b.GamepadAxes)
            {
                w.WriteStartObject();
                w.WriteString("axis", a.Axis.ToString());
                w.WriteNumber("threshold", a.Threshold);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (b.Wheel != 0) w.WriteString("wheel", b.Wheel > 0 ? "Up" : "Down");
        w.WriteEndObject();
    }

    private static void WriteNames<T>(Utf8JsonWriter w, string field, List<T> items) where T : struct, Enum
    {
        if (items.Count == 0) return;
        w.WriteStartArray(field);
        foreach (var i in items) w.WriteStringValue(i.ToString());
        w.WriteEndArray();
    }
}
