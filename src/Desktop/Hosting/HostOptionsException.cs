/*
 * Carries the reason a command line was refused to Parse's caller.
 */
namespace Washline.Desktop.Hosting;

public sealed class HostOptionsException(string message) : Exception(message);
