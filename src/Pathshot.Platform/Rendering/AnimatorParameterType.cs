namespace Pathshot.Platform.Rendering;

/// <summary>The kind of value an animator parameter holds; a name keeps the kind it was first set with.</summary>
public enum AnimatorParameterType
{
    Trigger,
    Bool,
}
