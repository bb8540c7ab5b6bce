namespace Miranto.Engine;

/// <summary>What a settings key holds: a whole number or a text.</summary>
public enum SettingKind
{
    Int,
    String,
}
