/*
 * Holds the framework's tunable values as private serialized fields and hands them out through
 * read-only properties. Only the start-up module and class names have setters; the camera's Z
 * position is a plain public field that callers can write directly.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Serialization;

namespace Halvo.Core;

public enum ScreenAdaptationEnum
{
    FixHeight = 0,
    FixWidth = 1,
}

/// <summary>The framework's settings asset "HVEngineConfig": design resolution, adaptation, camera, start-up class.</summary>
public sealed class HVEngineConfig : SettingsAsset
{
    public const string HVEngineConfigFileName = "HVEngineConfig";
    public const string HVUICanavsSortingLayer = "HVUILayer";

    [SerializeField] private Vector2 m_ReferenceResolution = new(640, 1136);
    [SerializeField] private ScreenAdaptationEnum m_ScreenAdaptationEnum = ScreenAdaptationEnum.FixHeight;
    [SerializeField] private bool m_EngineEventSystem = true;
    [SerializeField] private float m_CameraFar = 1000f;
    /// <summary>
    /// HVLaunchRegistry looks start-up classes up by such a pair of names, ordinally. Both are null
    /// by default: its Create throws for a null module name but returns null for a null class name.
    /// </summary>
    [SerializeField] private string? m_AssemblyName;
    [SerializeField] private string? m_LaunchClassName;
    public float CameraPosZ = -10f;

    public Vector2 ReferenceResolution => m_ReferenceResolution;
    public ScreenAdaptationEnum ScreenAdaptationEnum => m_ScreenAdaptationEnum;
    public bool EngineEventSystem => m_EngineEventSystem;
    public float CameraFar => m_CameraFar;
    public string? AssemblyName => m_AssemblyName;
    public string? LaunchClassName => m_LaunchClassName;

    public void SetAssemblyName(string? name) => m_AssemblyName = name;
    public void SetLaunchClassName(string? name) => m_LaunchClassName = name;
}
