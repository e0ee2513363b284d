namespace NineTrials.Platform.Core;

/// <summary>
/// A behaviour that scripts reach through one static member, a scene singleton. Every one has the
/// same life: <see cref="Current"/> is set just before its creation hook runs, so the hook and
/// whatever it creates already see it, and cleared just after its destroy hook, or when the game
/// is disposed with the object still in it (no destroy hooks run then). So no script reaches an
/// instance of a scene or of a game that is over. A newer instance takes the place of a live one,
/// and the older one's destruction leaves the newer in place.
/// <para>The script declares the static its callers use, named and typed as they expect, and
/// reads it from here: <c>public static Hud Instance => Current!;</c></para>
/// </summary>
/// <typeparam name="T">The script class itself.</typeparam>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? _current;

    /// <summary>The instance in place; null before the first is created and once it has gone.</summary>
    protected static T? Current => _current;

    /// <summary>
    /// True for a service that outlives scenes while the scenes build it again: as long as one of
    /// the same game lives, a newer one does not take its place. The newer one sees that
    /// <see cref="Current"/> is not itself in its creation hook, and can destroy itself there.
    /// </summary>
    protected virtual bool KeepsFirst => false;

    internal sealed override void Arriving()
    {
        if (KeepsFirst && _current is { IsAlive: true } first && first.Object.Game == Object.Game) return;
        _current = (T)this;
    }

    internal sealed override void Gone()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
