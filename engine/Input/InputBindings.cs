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
}
