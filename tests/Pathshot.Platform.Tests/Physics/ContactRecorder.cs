using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Physics;

/// <summary>Writes down every trigger contact its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collider> Contacts { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Contacts.Add(other);
}
