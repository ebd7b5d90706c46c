using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The boss's behaviour: it walks its stage's route of dummies and does at each what the dummy's name says (walk on,
/// jump, shoot, call in its spawners, taunt, wait for a clear view of the hero, end the route); when its health falls
/// to the stage's threshold it goes on to the next stage's route.
/// </summary>
public partial class CharacterBossInput : CharacterInputController
{
    public enum States { IDLE = 0, MOVE = 1, DODGE = 2, ATTACK = 3, SPAWNENEMIES = 4, STAGESWITCH = 5, TAUNT = 6, WAIT = 7 }

    public Boss? boss;
    public CharacterBossData bossData = new();
    public TargetData targetData = new();
    public CharacterMotor? characterMotor;
    public States state = States.IDLE;
    public States previousState = States.IDLE;
    public Ray ray;
    public RayHit rayCastHit;
    public LayerMask layerMask = 24577;
    public float deltaTime;

    /// <summary>Seconds of shooting at an "Attack" dummy.</summary>
    public const float AttackTime = 5;
    /// <summary>Seconds of taunting at a "Taunt" dummy.</summary>
    public const float TauntTime = 5;
    /// <summary>Farther than this from a dummy's ground point the boss walks there first.</summary>
    public const float MoveDistance = 1.5f;
    public const float ArriveDistance = 0.5f;
    /// <summary>A dummy the boss gets no nearer to in this many seconds (a car or a wall in the way) counts as reached.</summary>
    public const float StuckTime = 4;

    float pStuckTimer, pStuckBest = float.PositiveInfinity;

    static readonly Vector3 pUp = Vector3.UnitY;

    public override void InitializeSpecific()
    {
        boss = Object.Get<Boss>();
        bossData = boss != null ? boss.bossData : new CharacterBossData();
        characterMotor = Object.Get<CharacterMotor>();
        TargetManager.GetTargetData(Object, targetData);
        GetStages();
        GetDummys();
    }

    float HealthPercent()
    {
        if (boss == null) return 100;
        var d = boss.characterData;
        return d.maxHealth > 0 ? d.health / d.maxHealth * 100 : 0;
    }

    protected override void OnFrame()
    {
        if (Data.pause || !bossData.active) return;
        TargetManager.GetTargetData(Object, targetData);
        deltaTime = Time.Delta;

        float h = HealthPercent();
        if (StageThresholdCrossed(h))
        {
            bossData.tauntTimer = 0;
            bossData.dodged = false;
            primaryFire = false;
            bossData.attackTimer = 0;
            StopTaunt();
            state = States.STAGESWITCH;
            StageSwitch(h);
            return;
        }

        switch (state)
        {
            case States.IDLE:
                CheckDummy();
                break;
            case States.MOVE:
                Move();
                break;
            case States.ATTACK:
                RotateToTarget(targetData.position);
                bossData.attackTimer += deltaTime;
                if (bossData.attackTimer < AttackTime) primaryFire = true;
                else
                {
                    primaryFire = false;
                    bossData.attackTimer = 0;
                    NextDummy();
                }
                boss?.animator?.SetBool("Fire1", primaryFire);
                break;
            case States.SPAWNENEMIES:
                StartSpawners(bossData.targetDummy);
                NextDummy();
                break;
            case States.STAGESWITCH:
                StageSwitch(h);
                break;
            case States.TAUNT:
                Taunt();
                break;
            case States.WAIT:
                RotateToTarget(targetData.position);
                if (LineOfSightWithPlayer()) NextDummy();
                break;
            case States.DODGE:
                break;
        }
    }

    void Move()
    {
        var d = bossData;
        d.targetPosition = TargetPosition(d.targetDummy);
        var p = Object.Position;
        float left = Vector3.Distance(p, d.targetPosition);
        if (left < pStuckBest - 0.5f) { pStuckBest = left; pStuckTimer = 0; }
        else pStuckTimer += deltaTime;
        bool stuck = pStuckTimer > StuckTime;
        if (left <= ArriveDistance || stuck)
        {
            if (stuck) Log.Info("[BossAIInput] Dummy " + (d.targetDummy != null ? d.targetDummy.Name : "") + " cannot be reached; the boss acts from where it stands.");
            pStuckTimer = 0;
            pStuckBest = float.PositiveInfinity;
            Reset();
            string b = GetBehaviourFromDummy(d.targetDummy);
            if (b == "Move") d.currentDummy += 1;
            else if (b == "Jump") { d.currentDummy += 1; jump = true; }
            else if (stuck) { SetState(b); return; }
            CheckDummy();
            return;
        }
        RotateToTarget(d.targetPosition);
        var flat = new Vector3(d.targetPosition.X - p.X, 0, d.targetPosition.Z - p.Z);
        if (flat.Length() <= ArriveDistance) verAxis = 0;
        else verAxis = jump ? 0.01f : 1;
        Jump();
    }

    void Taunt()
    {
        var d = bossData;
        var s = d.tauntSound;
        if (s.Exists() && s!.Clip != null)
        {
            float l = s.Clip.Length;
            d.tauntSoundTimer += deltaTime;
            if (d.tauntSoundTimer > l) s.Enabled = false;
            if (l > 0 && d.tauntSoundTimer > l + 3 / l)
            {
                d.tauntSoundTimer = 0;
                s.Enabled = true;
            }
        }
        d.tauntTimer += deltaTime;
        if (d.tauntTimer > TauntTime)
        {
            d.tauntTimer = 0;
            StopTaunt();
            NextDummy();
        }
    }

    void StopTaunt()
    {
        var s = bossData.tauntSound;
        if (s.Exists()) s!.Enabled = false;
    }

    void NextDummy()
    {
        bossData.currentDummy += 1;
        CheckDummy();
    }

    /// <summary>Chooses what to do about the current dummy: walk there, or do what its name says.</summary>
    void CheckDummy()
    {
        var d = bossData;
        if (d.dummyList.Count == 0)
        {
            // a stage without dummies: the boss stands and fights where it is
            d.targetDummy = null;
            d.targetPosition = Object.Position;
            RotateToTarget(targetData.position);
            return;
        }
        // a route that runs past its last dummy without a "StageSwitch" starts again
        if (d.currentDummy >= d.dummyList.Count || d.currentDummy < 0) d.currentDummy = 0;
        d.targetDummy = d.dummyList[d.currentDummy];
        d.targetPosition = TargetPosition(d.targetDummy);
        string b = GetBehaviourFromDummy(d.targetDummy);
        if (Vector3.Distance(Object.Position, d.targetPosition) > MoveDistance) SetState("Move");
        else SetState(b);
    }

    void SetState(string aState)
    {
        Log.Info("[BossAIInput] SetState: " + aState);
        previousState = state;
        switch (aState)
        {
            case "Attack":
                bossData.attackTimer = 0;
                state = States.ATTACK;
                break;
            case "SpawnEnemies":
                SetSpawnersInDummysActive(bossData.targetDummy, true);
                state = States.SPAWNENEMIES;
                break;
            case "Taunt":
                bossData.tauntTimer = 0;
                bossData.tauntSoundTimer = 0;
                if (bossData.tauntSound.Exists()) bossData.tauntSound!.Enabled = true;
                state = States.TAUNT;
                break;
            case "Wait":
                state = States.WAIT;
                break;
            case "Move":
                state = States.MOVE;
                pStuckTimer = 0;
                pStuckBest = float.PositiveInfinity;
                if (characterMotor != null) characterMotor.JumpBaseHeight = (bossData.targetPosition.Y - Object.Position.Y) * 1.5f;
                break;
            case "StageSwitch":
                state = States.STAGESWITCH;
                break;
        }
    }

    /// <summary>
    /// The health check: a further stage exists and the health has newly fallen to the current stage's threshold.
    /// On the last stage health never restarts the route; its "StageSwitch" dummy does.
    /// </summary>
    bool StageThresholdCrossed(float aHealthPercent) =>
        bossData.currentStage + 1 < bossData.amountOfStages && aHealthPercent <= bossData.switchStageHealth;

    void StageSwitch(float aHealthPercent)
    {
        var d = bossData;
        if (d.currentStage + 1 < d.amountOfStages && aHealthPercent <= d.switchStageHealth)
        {
            d.currentStage += 1;
            Log.Info("[BossAIInput] Stage " + (d.currentStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        d.currentDummy = 0;
        GetDummys();
        CheckDummy();
    }

    public override Vector3 GetBulletDirection(Vector3 aPosition) =>
        targetData.target ? Mathx.SafeNormalize(targetData.position + pUp - aPosition) : Object.Forward;

    public override void Reset()
    {
        verAxis = 0;
        horAxis = 0;
        primaryFire = false;
        secondaryFire = false;
        use = false;
        jump = false;
        dive = false;
    }
}
