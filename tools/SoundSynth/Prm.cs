namespace Ironclad.Tools.SoundSynth;

internal enum Kind
{
    /// <summary>One-shot effect: faded edges.</summary>
    Sfx,
    /// <summary>Looping effect: cyclic, no fades.</summary>
    Loop,
    /// <summary>Looping stereo music.</summary>
    Music,
}

/// <summary>Recipe parameters. Every recipe reads the few it needs; see the recipe's comment.</summary>
internal sealed record Prm
{
    /// <summary>Length in seconds (loops: loop length).</summary>
    public double Len { get; init; } = 0.5;
    /// <summary>Main frequency (Hz), or the start of a sweep.</summary>
    public double F { get; init; } = 440;
    /// <summary>Second frequency (Hz), or the end of a sweep.</summary>
    public double F2 { get; init; }
    /// <summary>Brightness 0..1.</summary>
    public double Tone { get; init; } = 0.5;
    /// <summary>Main decay time constant (s).</summary>
    public double Decay { get; init; } = 0.2;
    /// <summary>Tail time constant (s) or reverb amount, per recipe.</summary>
    public double Tail { get; init; } = 0.3;
    /// <summary>Duller sound 0..1 (enemy guns, distance).</summary>
    public double Dull { get; init; }
    /// <summary>Amount of a secondary layer (thump, noise, stab...).</summary>
    public double Amt { get; init; } = 1;
    /// <summary>Seconds per note step for motifs.</summary>
    public double Step { get; init; } = 0.08;
    /// <summary>Variant switch inside a recipe.</summary>
    public int Var { get; init; }
    /// <summary>Second variant switch (vowel glide target for voices); -1 = same as Var.</summary>
    public int To { get; init; } = -1;
    /// <summary>Note list for motifs: "E5 A5:2 C5+E5+G5:4 r".</summary>
    public string Notes { get; init; } = "";
}

internal sealed record Snd(string Name, Kind Kind, Rc Recipe, Prm P, string About);
