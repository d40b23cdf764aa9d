namespace Pathshot.Platform.Services;

/// <summary>The analytics SDK: progression events. (Filled in by the services layer.)</summary>
public sealed class Analytics
{
    internal Analytics()
    {
    }
}
