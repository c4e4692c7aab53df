using Zarfina.Engine.Time;

namespace Zarfina.Game.Platform;

/// <summary>A send in progress; a routine can wait for it with <c>Wait.For</c>.</summary>
public interface IMailSendRequest : IAsyncRequest
{
    /// <summary>The outcome; null until <see cref="IAsyncRequest.IsDone"/>.</summary>
    MailSendResult? Result { get; }
}
