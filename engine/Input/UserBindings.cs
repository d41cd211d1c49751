using System.Text.Json;

namespace SoakOps.Engine;

/// <summary>
/// The player's own bindings: a file in the bindings format holding only the buttons and axes the
/// player changed. Each one replaces the shipped entry of the same name; names the shipped file does
/// not have are ignored (logged), so a stale user file never adds inputs the game does not read.
/// A user file that is broken is kept aside as "&lt;file&gt;.corrupt-&lt;time&gt;" and the shipped
/// bindings are used as they are. One that cannot be read (no permission, not a regular file, too
/// large) is not broken: it is left where it is, the shipped bindings are used, and the caller is told
/// not to save over it.
/// </summary>
public static class UserBindings
{
    /// <summary>The shipped bindings with the user file's entries laid over them, name by name.</summary>
    public static InputBindings Load(string shippedPath, string? userPath, Log? log = null) => Load(shippedPath, userPath, log, out _);

    /// <param name="saveBlocked">Set when the user file is there but must not be saved over this run: why.</param>
    public static InputBindings Load(string shippedPath, string? userPath, Log? log, out string? saveBlocked)
    {
        saveBlocked = null;
        var shipped = InputBindings.Load(shippedPath);
        if (userPath is null) return shipped;
        var bytes = RegularFile.ReadIfThere(userPath, out string? why);
        if (why is not null)
        {
            saveBlocked = $"the file could not be read at start ({why})";
            log?.Write(LogLevel.Warning, $"User bindings '{userPath}' cannot be read ({why}); it is left where it is and not saved over this run. Using the shipped bindings.");
            return shipped;
        }
        if (bytes is null) return shipped;
        InputBindings user;
        try { user = InputBindings.Parse(JsonReading.Text(bytes, userPath), userPath); }
        catch (GameDataException e)
        {
            (string kept, saveBlocked) = KeepAside.MoveOrLeave(userPath);
            log?.Write(LogLevel.Warning, $"User bindings '{userPath}' could not be read ({e.Message}); {kept}. Using the shipped bindings.");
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

    /// <summary>Writes <paramref name="buttons"/> as a user bindings file, whole or not at all (<see cref="AtomicFile"/>); throws IOException or UnauthorizedAccessException on failure, the old file kept.</summary>
    public static void Save(string userPath, IEnumerable<InputButtonBinding> buttons)
    {
        AtomicFile.Write(userPath, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("buttons");
            foreach (var b in buttons) WriteButton(w, b);
            w.WriteEndObject();
            w.WriteStartObject("axes");
            w.WriteEndObject();
            w.WriteEndObject();
        });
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
