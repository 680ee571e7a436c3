namespace Engine;

/// <summary>The data folder cannot be made; the message is one line for the player.</summary>
public sealed class DataFolderException(string message, Exception inner) : IOException(message, inner);
