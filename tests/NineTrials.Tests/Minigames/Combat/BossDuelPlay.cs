using NineTrials.Minigames.Combat;

namespace NineTrials.Tests.Minigames.Combat;

/// <summary>Wins a started boss duel for tests of the level loop: one hit on a boss left with a sliver of health.</summary>
public static class BossDuelPlay
{
    public const int Scene = 7;

    public static void KnockOut(TestGame t)
    {
        var player = t.Component<player_boss>();
        player.currentHpBoss = 1f;
        t.Tap(t.ScreenCentre);
        t.RunUntil(() => player.isDead, 120, "the knockout");
    }
}
