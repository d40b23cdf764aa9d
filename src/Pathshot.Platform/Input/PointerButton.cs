namespace Pathshot.Platform.Input;

/// <summary>What happened to one pointer button within a frame.</summary>
public struct PointerButton
{
    public bool WentDown;
    public bool WentUp;
    public bool Held;

    /// <summary>Where the button went down, when it did this frame.</summary>
    public System.Numerics.Vector2 DownPosition;
}
