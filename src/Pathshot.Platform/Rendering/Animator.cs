using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// Named parameters that drive a figure's animation: triggers and bools. A
/// parameter comes into being the first time it is set and keeps that kind; reading one that was
/// never set gives false or 0. A trigger stays set until whatever animates the figure consumes it.
/// <see cref="Version"/> grows with every change of a value, so a caller can tell that nothing changed.
/// </summary>
public sealed class Animator : Component
{
    // Room for a figure's usual parameters from the start: the first trigger of a level (a win's
    // celebration, the thief's fall) then adds its entry without growing the table in play.
    private const int UsualParameters = 8;

    private readonly Dictionary<string, Parameter> _parameters = new(UsualParameters, StringComparer.Ordinal);

    /// <summary>Counts the changes of any parameter value; setting a value a parameter already has is not a change.</summary>
    public long Version { get; private set; }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Clears the trigger and tells whether it was set: the figure's animation starts on true.</summary>
    public bool ConsumeTrigger(string name)
    {
        bool wasSet = IsTriggerSet(name);
        if (wasSet)
        {
            ResetTrigger(name);
        }

        return wasSet;
    }

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    private static void CheckName(string name) => ArgumentException.ThrowIfNullOrEmpty(name);

    private Parameter CheckKind(string name, Parameter parameter, AnimatorParameterType wanted) =>
        parameter.Type == wanted
            ? parameter
            : throw new InvalidOperationException(
                $"Animator parameter '{name}' on '{OwnerName}' is a {parameter.Type} parameter, not a {wanted} one.");

    // Figures are often set up before they join an object, so messages must not need one.
    private string OwnerName => SceneObject is null ? "(no object)" : SceneObject.Name;

    private float Get(string name, AnimatorParameterType type)
    {
        CheckName(name);
        return _parameters.TryGetValue(name, out var p) ? CheckKind(name, p, type).Value : 0f;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        CheckName(name);
        if (_parameters.TryGetValue(name, out var old))
        {
            CheckKind(name, old, type);
            if (old.Value.Equals(value))
            {
                return;
            }
        }
        else if (value == 0f)
        {
            // A parameter set to its default reads the same as before; only its kind is new.
            _parameters[name] = new Parameter(type, value);
            return;
        }

        _parameters[name] = new Parameter(type, value);
        Version++;
    }

    private readonly record struct Parameter(AnimatorParameterType Type, float Value);
}
