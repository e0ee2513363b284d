using NineTrials.Platform.Core;

namespace NineTrials.Platform.Animation;

/// <summary>Advances every live animator once a frame, after the scripts and tweens have set their parameters.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();

    public void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void Update(float dt)
    {
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsLive) a.Advance(dt);
        }
    }
}
