namespace Pathshot.Platform; internal static class Placeholder { }
