using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot against a boss: while the boss sleeps it walks into the activation trigger; once the boss is awake it
/// follows it through its stages and shoots it, turning to ordinary enemies only when they come close.
/// </summary>
public sealed partial class AutoplayBot
{
    const float EnemyBeforeBoss = 9f;     // an enemy nearer than this is fought first
    int pBossFrames;

    /// <summary>Where to go for the boss and, when it is awake and in the open, where to shoot it.</summary>
    bool BossGoal(Vector3 from, float anEnemyDistance, out Vector3 aGoal, out Vector3 anAim, out SceneObject? aBossObject, out bool aShoot)
    {
        aGoal = anAim = default;
        aBossObject = null;
        aShoot = false;
        var boss = FindBoss();
        if (boss == null) { pBossFrames = 0; return false; }
        var o = boss.Object;
        aBossObject = o;
        if (!boss.bossData.active)
        {
            var trigger = FindTrigger();
            if (pTarget != null && anEnemyDistance < EnemyBeforeBoss * 2) return false;
            aGoal = trigger != null ? trigger.Object.Position : o.Position;
            pBossFrames = 0;
            return true;
        }
        if (pTarget != null && anEnemyDistance < EnemyBeforeBoss) return false;
        aGoal = o.Position;
        anAim = o.Position + new Vector3(0, 1.2f, 0);
        aShoot = true;
        pBossFrames++;
        return true;
    }

    bool BossReady() => pBossFrames > ReactionFrames;

    static bool BossHit(SceneObject? hit, SceneObject? boss) => hit != null && boss != null && (hit == boss || hit.IsChildOf(boss));

    static Boss? FindBoss()
    {
        var holder = CharacterManager.characterHolder;
        if (!holder.Exists()) return null;
        var kids = holder!.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var b = kids[i].Get<Boss>();
            if (b != null && b.Alive && !b.characterData.playerDead) return b;
        }
        return null;
    }

    BossActivationTrigger? pTrigger;

    BossActivationTrigger? FindTrigger()
    {
        if (pTrigger != null && pTrigger.Alive && pTrigger.Object.ActiveInHierarchy) return pTrigger;
        pTrigger = null;
        if (pFrame % 60 != 1) return null;
        var all = Scenes.FindAll<BossActivationTrigger>();
        for (int i = 0; i < all.Count; i++) if (all[i].Object.ActiveInHierarchy) { pTrigger = all[i]; break; }
        return pTrigger;
    }
}
