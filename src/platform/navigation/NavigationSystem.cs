using NineTrials.Platform.Core;

namespace NineTrials.Platform.Navigation;

/// <summary>Moves every live navigation agent once a frame, after the scripts set their destinations.</summary>
internal sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavigationAgent> _agents = new();

    public void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void Remove(NavigationAgent agent) => _agents.Remove(agent);

    public void Update(float dt)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.IsLive) a.Move(dt);
        }
    }
}
