using System.Globalization;
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.Missions;

/// <summary>
/// A headless engine with the shipped globals, a small shared text and a code-built level: the "Mission" holder
/// with three mission groups, the city groups the set-up asks for and the hero's start. One per test.
/// </summary>
internal sealed class MissionKit : IDisposable
{
    public readonly MemoryLog Lines = new();
    public readonly MemoryPrefs Store = new();
    public readonly Engine Engine;

    public const string Spawners =
        "Spawners_Begin\r\n"
        + "    Cash [#type:PickUp,#subType:CashSmall,#interval:2.0,#amount:3,#range:30.0,#rotation:None]\r\n"
        + "    Endless [#type:PickUp,#subType:CashSmall,#interval:2.0,#amount:3,#unlimitedAmount:true,#range:30.0,#rotation:None]\r\n"
        + "    SwatDrop [#type:Enemy,#subType:EnemySwat,#interval:1.0,#amount:4,#range:30.0,#rotation:Offset]\r\n"
        + "    CashDropA [#type:PickUp,#subType:CashSmall,#amount:1]\r\n"
        + "    CashDropB [#type:PickUp,#subType:CashBig,#amount:1]\r\n"
        + "Spawners_End\r\n"
        + "Characters_Begin\r\n"
        + "    EnemySwat [#score:50]\r\n"
        + "Characters_End\r\n"
        + "PickUps_Begin\r\n"
        + "    CashSmall [#prefab:PickUpCashSmall,#value:50,#sound:None,#effect:None]\r\n"
        + "    CashBig [#prefab:PickUpCashBig,#value:250,#sound:None,#effect:None]\r\n"
        + "PickUps_End\r\n";

    /// <summary>Mission 1 aims at <paramref name="aTarget"/> × <paramref name="anAmount"/>; missions 2 and 3 are small enemy missions.</summary>
    public MissionKit(string aTarget = "Enemy", int anAmount = 3, bool aMobile = false)
    {
        GameSetup.Prepare();
        Engine = new Engine(new EngineOptions { Log = Lines, Prefs = Store, MobileDevice = aMobile });
        Log.Sink = Lines;
        Prefs.Store = Store;
        string shared = "Missions_Begin\r\n"
            + "    Mission1 [#target:" + aTarget + ",#targetAmount:" + anAmount.ToString(CultureInfo.InvariantCulture) + ",#targetTime:60000,#targetScore:500,#ambientStyle:Level3]\r\n"
            + "    Mission2 [#target:Enemy,#targetAmount:2]\r\n"
            + "    Mission3 [#target:Tank,#targetAmount:1]\r\n"
            + "Missions_End\r\n" + Spawners;
        Data.Initialize(GlobalsText, shared);
        BuildLevel();
    }

    public static string GlobalsText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Settings", "Globals.txt"));

    static void BuildLevel()
    {
        var holder = new SceneObject("Mission");
        for (int n = 1; n <= 3; n++)
        {
            var group = new SceneObject("Mission" + n.ToString(CultureInfo.InvariantCulture), holder);
            foreach (var child in new[] { "Units", "Misc", "Traffic", "HiddenPackage", "Spawners" }) new SceneObject(child, group);
            group.SetActive(false);
        }
        foreach (var root in new[] { "Street", "Buildings", "Misc", "PlayerUnitsMain" }) new SceneObject(root);
        new SceneObject("VantorSpawnDefault").Position = new Vector3(0f, 0.2f, -20f);
    }

    /// <summary>Sets mission <paramref name="aMission"/> up and starts it.</summary>
    public void Run(int aMission = 1)
    {
        MissionManager.SetupMission(aMission);
        MissionManager.StartMission();
    }

    /// <summary>A hero standing at <paramref name="aPosition"/>, seen by spawners and the AI.</summary>
    public static Vantor Hero(Vector3 aPosition)
    {
        var o = new SceneObject("Vantor_Prefab") { Position = aPosition };
        var v = o.Add<Vantor>();
        Scripts.vantor = v;
        return v;
    }

    public void Dispose() => Engine.Dispose();
}
