namespace Zarfina.Engine.Diagnostics;

/// <summary>The developer log: plain English lines, no levels.</summary>
public interface IDevLog
{
    void Log(string line);
}
