using Velmora.Engine;
using _Velmora.Game.App.Pooling;

namespace _Velmora.Game.Audio.Emitters;

/// <summary>
/// The pool of sound emitters on the audio service's object. A returned emitter is deactivated, put back under the
/// pool object at local position zero and stopped, so it is silent and runs no routine.
/// </summary>
public sealed class SoundEmitterPool : PoolingBehaviour<SoundEmitter>
{
    protected override void OnReturnedToPool(SoundEmitter instance)
    {
        base.OnReturnedToPool(instance);
        if (!instance.IsAlive()) return;
        instance.Stop();
        instance.MarkReturned();
    }
}
