namespace Velmora.Game.Tests.Online.Models;

/// <summary>The "$type" texts the backend JSON settings write, spelled out once for the golden texts.</summary>
internal static class WireNames
{
    public const string Executors = "_Velmora.Game.Services.NetLayerServices.NetRequestExecutors.";
    public const string Module = "Velmora.Game";

    /// <summary>The "$type" value of a game type given from "…NetRequestExecutors." on.</summary>
    public static string Model(string nameAfterExecutors) => $"{Executors}{nameAfterExecutors}, {Module}";

    /// <summary>The "$type" value of a list of a game type given from "…NetRequestExecutors." on.</summary>
    public static string ListOf(string nameAfterExecutors) =>
        $"System.Collections.Generic.List`1[[{Executors}{nameAfterExecutors}, {Module}]], System.Private.CoreLib";
}
