/*
 * Severities in ascending order; Log drops lines below its minimum by comparison.
 */
namespace SoakOps.Engine;

public enum LogLevel { Debug, Info, Warning, Error }
