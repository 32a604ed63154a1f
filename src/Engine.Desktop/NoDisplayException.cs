namespace Engine.Desktop;

/// <summary>The window cannot be opened because there is no display to open it on.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
