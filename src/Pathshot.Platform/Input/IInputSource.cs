namespace Pathshot.Platform.Input;

/// <summary>A host's input: called once at the start of every frame to report what happened since the last.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
