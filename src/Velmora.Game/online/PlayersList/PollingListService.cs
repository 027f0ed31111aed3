using System.Collections;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Services.LoginServices;

namespace _Velmora.Game.Services.PlayersListServices;

/// <summary>
/// The refresh routine the list services share: each time the service is enabled it reads its interval once (0 means
/// <see cref="DEFAULT_INTERVAL_REFRESH_SECONDS"/>), waits in steps of 0.1 s until the login is done, then sends its
/// request every interval until it is disabled. A late reply does not delay the next request.
/// </summary>
public abstract class PollingListService<T> : BaseService<T> where T : PollingListService<T>
{
    public const float DEFAULT_INTERVAL_REFRESH_SECONDS = 3f;
    private const float LoginPollSeconds = 0.1f;

    /// <summary>Seconds between two requests; 0 means the default.</summary>
    internal float _intervalRefreshSeconds;

    public float IntervalRefreshSeconds
    {
        get => _intervalRefreshSeconds;
        set => _intervalRefreshSeconds = value;
    }

    /// <summary>Sends this service's list request.</summary>
    protected abstract void SendRequest();

    protected override void OnActivated()
    {
        base.OnActivated();
        StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        float interval = _intervalRefreshSeconds == 0f ? DEFAULT_INTERVAL_REFRESH_SECONDS : _intervalRefreshSeconds;
        while (Enabled)
        {
            if (!LoginService.IsLoginDone)
            {
                yield return new WaitForSeconds(LoginPollSeconds);
                continue;
            }
            SendRequest();
            yield return new WaitForSeconds(interval);
        }
    }
}
