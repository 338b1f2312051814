/*
 * Names each camera's clear mode; Skybox, value zero, is Camera's initial setting.
 */
namespace Steelhaven.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}
