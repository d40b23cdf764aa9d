namespace Pathshot.Platform.Input;

/// <summary>What happened to one pointer button within a frame.</summary>
public struct PointerButton
{
    public bool WentDown;
    public bool WentUp;
    public bool Held;
}
