using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Tests.Platform.Physics;

/// <summary>Notes the name of every collider its object begins to touch; may destroy what it touches.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Touched { get; } = new();
    public bool DestroyOther { get; set; }

    protected internal override void OnContactBegin(Collider other)
    {
        Touched.Add(other.Name);
        if (DestroyOther) Game.Destroy(other.Object);
    }
}
