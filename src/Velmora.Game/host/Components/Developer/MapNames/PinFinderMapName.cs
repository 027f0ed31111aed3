namespace _Velmora.React.Enums;

/// <summary>Map words of the developer tester, numbered in order from 0.</summary>
public enum PinFinderMapName
{
    pfFlatTest,
    pfBackbayDock,
    pfBackbayArchipelago,
    pfBirchPark,
    pfRockyPines,
    pfSphinxLinks,
    pfNeoKyoto,
    pfBackbayGC_Hole1,
    pfBackbayGC_Hole2,
    pfBackbayGC_Hole3,
    pfBackbayGC_Hole4,
    pfBackbayGC_Hole5,
    pfBackbayGC_Hole6,
    pfBackbayGC_Hole7,
    pfBackbayGC_Hole8,
    pfBackbayGC_Hole9,
    pfBackbayGC_Hole10,
}
