namespace Parsers;

/// <summary>A level map or palette document that cannot be read: not JSON, or a key holding a value
/// of the wrong kind. The message names the place in the document.</summary>
public sealed class DocumentFormatException : Exception
{
    public DocumentFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
