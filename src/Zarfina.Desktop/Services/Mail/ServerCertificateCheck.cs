using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>
/// Standard validation of the SMTP server's certificate: the platform's verdict (trusted chain, matching host name,
/// valid period, revocation), optionally widened to extra trusted roots and nothing else.
/// </summary>
internal sealed class ServerCertificateCheck(X509Certificate2Collection? extraTrustedRoots)
{
    /// <summary>True once a certificate has been accepted; read after the exchange.</summary>
    public bool Accepted { get; private set; }

    /// <summary>Why the last certificate was refused, for the failure text; null while none was.</summary>
    public string? Refusal { get; private set; }

    public bool Validate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        var ok = errors == SslPolicyErrors.None || TrustedByExtraRoots(certificate, chain, errors);
        Accepted |= ok;
        Refusal = ok ? null : Describe(errors, chain);
        return ok;
    }

    private static string Describe(SslPolicyErrors errors, X509Chain? chain)
    {
        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNotAvailable))
        {
            return "the server sent no certificate";
        }

        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch))
        {
            return "the server's certificate is for another host name";
        }

        var status = chain?.ChainStatus.Select(s => s.Status.ToString()).Distinct().ToArray() ?? [];
        return status.Length == 0
            ? "the server's certificate is not trusted"
            : $"the server's certificate is not trusted ({string.Join(", ", status)})";
    }

    private bool TrustedByExtraRoots(X509Certificate? certificate, X509Chain? presented, SslPolicyErrors errors)
    {
        // Only an unknown root may be forgiven; a wrong host name or a missing certificate never is.
        if (extraTrustedRoots is not { Count: > 0 } || certificate is null || errors != SslPolicyErrors.RemoteCertificateChainErrors)
        {
            return false;
        }

        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.AddRange(extraTrustedRoots);
        // A private test CA publishes no revocation lists.
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        chain.ChainPolicy.ApplicationPolicy.Add(new System.Security.Cryptography.Oid("1.3.6.1.5.5.7.3.1"));
        if (presented is not null)
        {
            foreach (var element in presented.ChainElements)
            {
                chain.ChainPolicy.ExtraStore.Add(element.Certificate);
            }
        }

        return chain.Build(leaf);
    }
}
