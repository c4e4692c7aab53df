using Zarfina.Game.Quiz;

namespace Zarfina.Testing.Fakes;

/// <summary>The shipped question bank, loaded once per test process and shared: the bank is read-only.</summary>
public static class SharedBank
{
    private static readonly Lazy<QuestionBankService> Shipped = new(() => QuestionBankService.Load(ShippedBank.DefaultFolder()));

    public static QuestionBankService Service => Shipped.Value;
}
