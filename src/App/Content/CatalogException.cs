namespace GravikonDx.Content;

/// <summary>The catalog is refused; the message starts with the JSON path of the fault.</summary>
public sealed class CatalogException(string message) : Exception(message);
