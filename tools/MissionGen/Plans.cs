namespace Ironclad.Tools.MissionGen;

/// <summary>One kind of level spawner of a mission: what it makes and how many such spawners there are.</summary>
public sealed record SpawnerPlan(string Label, SpawnKind Kind, string SubType, int Spawners, int Amount, double Interval, bool Counts);

public enum SpawnKind { Enemy, Vehicle, Boss, PickUp }

public sealed record Mission(int Number, string Target, int Amount, string Style, int CentreX, int CentreZ, bool OnFoot, SpawnerPlan[] Plans);

/// <summary>A placed spawner: its settings name, plan and world pose.</summary>
public sealed record Placed(string Name, SpawnerPlan Plan, double X, double Y, double Z, double Yaw, double Range);
