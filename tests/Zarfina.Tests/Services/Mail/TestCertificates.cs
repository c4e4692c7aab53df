/*
 * Builds a certificate authority in memory and uses it to sign two server certificates, one whose
 * name matches the loopback servers and one whose name does not. The constructor makes the
 * authority first, because Issue signs with it. Test classes take this as an xUnit class fixture,
 * so one set serves the tests of a class and is disposed after them.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Zarfina.Tests.Services.Mail;

/// <summary>A private CA made for the test run, with server certificates it signs.</summary>
public sealed class TestCertificates : IDisposable
{
    public TestCertificates()
    {
        using var caKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Zarfina Test CA", caKey, HashAlgorithmName.SHA256);
        // Marks the certificate as an authority with no limit on path length; without this mark it
        // could not be used as an issuer.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        // The start lies a day back to tolerate clock differences. A server certificate must lie
        // within this period, and Issue stays inside it with one hour back and seven days ahead.
        Authority = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        Localhost = Issue("localhost");
        OtherHost = Issue("mail.example.org");
    }

    public X509Certificate2 Authority { get; }

    /// <summary>Signed by <see cref="Authority"/> for "localhost".</summary>
    public X509Certificate2 Localhost { get; }

    /// <summary>Signed by <see cref="Authority"/>, but for another host name.</summary>
    public X509Certificate2 OtherHost { get; }

    /// <summary>
    /// The collection is new on each call but holds the shared Authority, so callers must not
    /// dispose what is in it.
    /// </summary>
    public X509Certificate2Collection TrustAuthority() => [Authority];

    public void Dispose()
    {
        Authority.Dispose();
        Localhost.Dispose();
        OtherHost.Dispose();
    }

    private X509Certificate2 Issue(string hostName)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={hostName}", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // TLS clients compare the host with the DNS names listed here, so the name in the subject
        // is not enough.
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(hostName);
        request.CertificateExtensions.Add(names.Build());
        // The signed certificate comes without a private key, which a server needs, so the next
        // step attaches it. The serial number is random to keep the two certificates apart.
        using var signed = request.Create(Authority, DateTimeOffset.UtcNow.AddHours(-1), DateTimeOffset.UtcNow.AddDays(7), RandomNumberGenerator.GetBytes(8));
        using var withKey = signed.CopyWithPrivateKey(key);
        // A round trip through PKCS#12 gives a key that SslStream can use on every platform.
        return X509CertificateLoader.LoadPkcs12(withKey.Export(X509ContentType.Pkcs12), null);
    }
}
