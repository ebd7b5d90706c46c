namespace Ironclad;

/// <summary>
/// Marks a record whose fields the keys of a settings section fill. <see cref="SettingsLint"/> takes its binding
/// table from these marks: every key of the section must name a field of one of its records (or be one of the
/// few keys read by hand, listed in <see cref="SettingsLint"/>). A section may have several records; a record
/// may serve several sections.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SettingsRecordAttribute : Attribute
{
    /// <summary>The section name for the top-level keys of Settings/Globals.txt.</summary>
    public const string Globals = "Globals";

    public SettingsRecordAttribute(string aSection) => Section = aSection;

    /// <summary>A section of Settings/SharedData.txt (each entry "Name [#field:value,...]"), or <see cref="Globals"/>.</summary>
    public string Section { get; }

    /// <summary>
    /// The keys are copied by hand into fields of the same name in lower camel case ("SFXVolume" into sfxVolume),
    /// so the lint compares names ignoring case and cannot check kinds.
    /// </summary>
    public bool CopiedByHand { get; init; }
}
