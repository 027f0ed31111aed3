namespace Velmora.Engine.HostLink;

public enum HostFrameKind
{
    /// <summary>{"object", "method", "message"}: a call of a host handler.</summary>
    Call,
    /// <summary>{"wait": seconds}: let that much game time pass.</summary>
    Wait,
    /// <summary>{"waitFor": type}: run until the game sends a message of that type.</summary>
    WaitFor,
    /// <summary>{"click": path}: click a UI object as a person would.</summary>
    Click,
    /// <summary>{"key": name}: press and release a key.</summary>
    Key,
    /// <summary>{"dump": path}: answer with the texts of a UI object.</summary>
    Dump,
    /// <summary>{"quit": true}: end the run.</summary>
    Quit,
    /// <summary>{"token": text}: the first frame of a tcp client.</summary>
    Token,
}
