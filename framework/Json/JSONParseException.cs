namespace Quillo.Libs.JSON;

/// <summary>The one error of <see cref="JSONNode.Parse"/>: the text cannot be read as a tree. Its message says why.</summary>
public sealed class JSONParseException : FormatException
{
    public JSONParseException()
    {
    }

    public JSONParseException(string message) : base(message)
    {
    }

    public JSONParseException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
