namespace PellaxAdSdk;

/// <summary>Where the configuration sequence is: the shipped file, the global document or the account document.</summary>
public enum XML
{
    Local = 0,
    Global = 1,
    AGlobal = 2,
}
