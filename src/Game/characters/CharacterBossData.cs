using System.Numerics;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>The live behaviour state of a boss: its stages and route of dummies, timers and its taunt.</summary>
public class CharacterBossData
{
    /// <summary>Woken by the activation trigger; until then the boss neither acts nor takes damage.</summary>
    public bool active = false;
    public string prefab = "";
    public List<SceneObject> stageList = new();
    public int amountOfStages = 1;
    public int currentStage = 0;
    /// <summary>Health threshold of the current stage, in percent of the maximum health.</summary>
    public float switchStageHealth = 0;
    /// <summary>The current stage's dummies in route order.</summary>
    public List<SceneObject> dummyList = new();
    public SceneObject? targetDummy;
    /// <summary>Ground point under <see cref="targetDummy"/>.</summary>
    public Vector3 targetPosition = Vector3.Zero;
    /// <summary>Number of dummies found + 1.</summary>
    public int amountOfDummys = 1;
    public int currentDummy = 0;
    public float attackTimer = 0;
    public int amountOfHitsTaken = 0;
    public Vector3 dodgePosition = Vector3.Zero;
    public bool dodged = false;
    public SoundSource? tauntSound;
    public float tauntSoundTimer = 0;
    public float tauntTimer = 0;
}
