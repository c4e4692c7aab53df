namespace Zarfina.Engine.Time;

/// <summary>Work that finishes on some later frame (a web request, a background scene load).</summary>
public interface IAsyncRequest
{
    bool IsDone { get; }
}
