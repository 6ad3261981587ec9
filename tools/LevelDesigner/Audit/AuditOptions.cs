namespace MemoryOrbits.Tools.LevelDesigner.Audit;

/// <summary>
/// How much the audit sweeps: 2-arm chains at whole speeds −<see cref="MaxSpeed"/> … <see cref="MaxSpeed"/>, and
/// <see cref="RandomMachines"/> random 3-arm machines (speeds in the same range) drawn from <see cref="Seed"/>.
/// </summary>
public sealed record AuditOptions(int MaxSpeed = 720, int RandomMachines = 3000, int Seed = 22);
