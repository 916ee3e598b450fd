using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Showlet.Tests.Content.Loading;

/// <summary>
/// A certificate of a test's own for HTTPS servers on the loopback interface, and the client settings
/// that trust it alone: the platform still checks the chain, the dates and the host name as usual, only
/// with this certificate as the one root.
/// </summary>
public static class LoopbackCertificate
{
    /// <summary>A self-signed server certificate for 127.0.0.1 and localhost, valid for a day either side of now.</summary>
    public static X509Certificate2 Create()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));

        // The server needs its key in an exportable form on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>Client TLS settings whose chain check has the certificate as its only root.</summary>
    public static SslClientAuthenticationOptions TrustOnly(X509Certificate2 certificate)
    {
        var policy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            RevocationMode = X509RevocationMode.NoCheck,
        };
        policy.CustomTrustStore.Add(X509CertificateLoader.LoadCertificate(certificate.RawData));
        return new SslClientAuthenticationOptions { CertificateChainPolicy = policy };
    }
}
