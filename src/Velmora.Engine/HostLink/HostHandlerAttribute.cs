namespace Velmora.Engine.HostLink;

/// <summary>
/// Marks a behaviour's method as callable by the host: an instance method taking one string (or nothing). Host
/// calls name the scene object and the method; only marked methods are ever called.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class HostHandlerAttribute : Attribute;
