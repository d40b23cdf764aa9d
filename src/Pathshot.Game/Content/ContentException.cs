namespace Pathshot.Game.Content;

/// <summary>Content that the game cannot start with; the message names the file and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
