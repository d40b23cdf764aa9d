namespace Pathshot.Game; internal static class Placeholder { }
