namespace SoakOps.Engine;

/// <summary>The named buttons and axes of the game and the device inputs behind each; read from a bindings file.</summary>
public sealed class InputBindings
{
    /// <summary>Where these came from (the file path), for messages.</summary>
    public string Source { get; set; } = "(bindings)";
    public List<InputButtonBinding> Buttons { get; } = new();
    public List<InputAxisBinding> Axes { get; } = new();

    /// <summary>Reads and validates a bindings file; throws <see cref="GameDataException"/> naming the file and entry.</summary>
    public static InputBindings Load(string path) => InputBindingsReader.Load(path);

    /// <summary>Reads bindings from JSON text; <paramref name="source"/> names it in error messages.</summary>
    public static InputBindings Parse(string json, string source) => InputBindingsReader.Parse(json, source);

    /// <summary>True when a button or an axis has this name.</summary>
    public bool Binds(string name) => Buttons.Exists(b => b.Name == name) || Axes.Exists(a => a.Name == name);

    /// <summary>
    /// Checks that every name the game reads is bound: a name missing from the file would only show
    /// as a dead key in play. Throws <see cref="GameDataException"/> naming the file and the names.
    /// </summary>
    public InputBindings Require(IEnumerable<string> names)
    {
        var missing = names.Where(n => !Binds(n)).Distinct().ToList();
        if (missing.Count > 0)
            throw new GameDataException($"{Source}: the game reads {string.Join(", ", missing.Select(n => $"\"{n}\""))} but the file does not bind {(missing.Count == 1 ? "it" : "them")}");
        return this;
    }
}
