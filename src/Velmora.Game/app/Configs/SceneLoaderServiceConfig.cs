/*
 * Carries one switch for using template maps, false unless set.
 */
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

public sealed class SceneLoaderServiceConfig : ServiceConfig
{
    internal bool _useTemplateMaps;

    public bool UseTemplateMaps => _useTemplateMaps;
}
