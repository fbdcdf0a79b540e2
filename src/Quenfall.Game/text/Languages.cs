namespace GameSettings.Localization;

/// <summary>The interface languages. The numbers are stored in the preferences.</summary>
public enum Languages
{
    English = 0,
    Russian = 1,
    German = 2,
    Chinese = 3,
    Spanish = 4,
    French = 5,
    Italian = 6,
    Dutch = 7,
    Portuguese = 8,
}
