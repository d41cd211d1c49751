namespace SoakOps.Engine;

/// <summary>Game data that cannot be used (a malformed level file, a missing scene): the message names the file and the field.</summary>
public sealed class GameDataException(string message) : Exception(message);
