/// <summary>
/// Where this build reads the latest published version and what its update popup opens: the file is
/// <see cref="BaseAddress"/> + <see cref="ProductNumber"/> + "/" + the platform's folder + "/Version".
/// </summary>
/// <param name="BaseAddress">The version base address, https (plain http only on the loopback address).</param>
/// <param name="ProductNumber">The product's folder at the server.</param>
/// <param name="PlatformFolder">The folder of a desktop build's system: "Linux", "Windows" or "macOS".</param>
/// <param name="UpdatePage">The download page the update popup opens.</param>
public sealed record VersionServer(string BaseAddress, string ProductNumber, string PlatformFolder, string UpdatePage);
