namespace _Velmora.React.Enums;

/// <summary>Map words of the developer tester, numbered in order from 0.</summary>
public enum FreePlayMapName
{
    fpFlat,
    fpCentralCityRange,
    fpSandShotTest,
}
