using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The enemy's five-state machine: walk from the spawner to the post, wait, close in on the hero inside the home
/// radius, stand and shoot inside the attack radius.
/// </summary>
public partial class CharacterEnemyInput : CharacterInputController
{
    public enum States { SPAWN = 0, IDLE = 1, SPAWNHOME = 2, HOME = 3, ATTACK = 4 }

    public Enemy? enemy;
    public States state = States.SPAWN;
    public CharacterEnemyData AIData = new();
    public TargetData targetData = new();
    /// <summary>Ground point under the spawn position.</summary>
    public Vector3 sourceLocation;
    /// <summary>The post, shortened in front of obstacles.</summary>
    public Vector3 targetLocation;
    public float speed;
    /// <summary>Seconds left to reach the post.</summary>
    public float targetLocationTimer;

    static readonly Vector3 pUp = Vector3.UnitY;

    public override void InitializeSpecific()
    {
        enemy = Object.Get<Enemy>();
        AIData = new CharacterEnemyData();
        string key = enemy != null ? enemy.characterData.AIData : "None";
        if (Data.Shared.TryGetValue("CharactersAIData", out var section) && section.type == DicEntry.EntryType.DICT && section.d.ContainsKey(key))
        {
            try { GenericFunctionsScript.ParseDictionaryToClass(Data.ReadD(section.d, key), AIData); }
            catch (SettingsFormatException x) { x.File ??= "Settings/SharedData.txt"; throw; }
        }
        AIData.sourceAttackRadius = AIData.attackRadius;
        TargetManager.GetTargetData(Object, targetData);
        var mover = enemy?.characterController;
        sourceLocation = mover != null && mover.IsGrounded ? Object.Position : CheckSourceLocation(Object.Position);
        targetLocation = CheckTargetLocation(enemy != null ? enemy.targetLocation : Object.Position);
        speed = enemy != null ? enemy.characterData.speed : 13;
        targetLocationTimer = speed > 0 ? Vector3.Distance(Object.Position, targetLocation) / speed : 0;
        JoinSquad();
    }

    /// <summary>The ground under the spawn position (a ray down from one unit above, ten long), or the position itself.</summary>
    Vector3 CheckSourceLocation(Vector3 aSourceLocation)
    {
        return Physics.Raycast(Object.Position + pUp, -pUp, out var hit, 10, ProjectileManager.projectileLayerMask)
            ? hit.Point : aSourceLocation;
    }

    /// <summary>The post, or a point half a unit short of the first obstacle on the way to it.</summary>
    Vector3 CheckTargetLocation(Vector3 aTargetLocation)
    {
        var from = Object.Position + pUp;
        var delta = aTargetLocation + pUp - Object.Position;
        float length = delta.Length();
        if (length < 1e-5f) return aTargetLocation;
        var dir = delta / length;
        if (!Physics.Raycast(from, dir, out var hit, length, ProjectileManager.projectileLayerMask)) return aTargetLocation;
        // the post goes along the ray that found the obstacle (not along the enemy's facing)
        // an obstacle closer than half a unit keeps the post where the enemy stands, never behind it
        return Object.Position + dir * MathF.Max(0, hit.Distance - 0.5f);
    }

    /// <summary>Is there ground one step ahead? At a ledge the enemy shoots from three times its attack radius.</summary>
    bool CheckFutureVerticalOffset(Vector3 aSourceLocation)
    {
        AIData.attackRadius = AIData.sourceAttackRadius;
        var from = aSourceLocation + pUp + Object.Forward;
        if (!Physics.Raycast(from, -pUp, out _, 1.5f, ProjectileManager.projectileLayerMask))
        {
            AIData.attackRadius = AIData.sourceAttackRadius * 3;
            return false;
        }
        return true;
    }

    /// <summary>Turns about the vertical axis toward the point 90 % of the way to <paramref name="aPosition"/>.</summary>
    void RotateToPosition(Vector3 aPosition)
    {
        var p = Object.Position;
        var l = Vector3.Lerp(p, aPosition, 0.9f);
        var look = new Vector3(l.X, p.Y, l.Z);
        if ((look - p).LengthSquared() > 1e-8f) Object.LookAt(look);
    }

    public override Vector3 GetBulletDirection(Vector3 aPosition) =>
        targetData.target ? Mathx.SafeNormalize(targetData.position + pUp - aPosition) : Object.Forward;

    public override void Reset()
    {
        horAxis = 0;
        verAxis = 0;
        primaryFire = false;
        dive = false;
        jump = false;
        state = States.IDLE;
    }

    protected override void OnFrame()
    {
        TargetManager.GetTargetData(Object, targetData);
        verticallyInRange = MathF.Abs(targetData.verticalOffset) <= 0.5f;
        float D = targetData.distance, DL = targetData.distanceLeveled;
        switch (state)
        {
            case States.SPAWN:
                RotateToPosition(targetLocation);
                targetLocationTimer -= Time.Delta;
                if (Vector3.Distance(Object.Position, targetLocation) <= 0.5f || targetLocationTimer <= 0 || !CheckFutureVerticalOffset(sourceLocation))
                    state = States.IDLE;
                if (D <= AIData.homeRadius) state = States.HOME;
                verAxis = 1;
                break;
            case States.IDLE:
                if (D <= AIData.homeRadius) state = States.HOME;
                verAxis = 0;
                primaryFire = false;
                break;
            case States.SPAWNHOME:
                break;
            case States.HOME:
                if (SquadHome(D, DL)) break;
                HeadFor(targetData.position);
                if (DL <= AIData.attackRadius) state = States.ATTACK;
                else if (D > AIData.homeRadius) state = States.IDLE;
                else if (CheckFutureVerticalOffset(Object.Position)) { verAxis = 1; primaryFire = false; }
                else { state = States.IDLE; verAxis = 0; }
                break;
            case States.ATTACK:
                if (D > AIData.homeRadius) state = States.IDLE;
                else if (DL > AIData.attackRadius) state = States.HOME;
                else if (!SquadRepost())
                {
                    RotateToPosition(targetData.position);
                    verAxis = 0;
                    primaryFire = true;
                }
                break;
        }
    }
}
