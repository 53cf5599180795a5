/*
 * Thrown by the Require lookups of Resources for an unregistered path, where the Load ones return
 * null.
 */
namespace Sugarline.Engine.Scenes;

public sealed class MissingResourceException(string message) : Exception(message);
