using System.Globalization;
using System.Text;
using Pelk.Engine;

namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    /// <summary>Owns the log folder, this start's file and the one write lock.</summary>
    public sealed class LogWriter
    {
        internal static string _logFileFormatStr = "yyMMddHHmmssff";

        // Re-entrant, and shared by every writer, so one line's echo and file write are never split.
        private static readonly object _locker = new();

        internal string _logPath = "";
        internal string _logFileNamePattern = "log_game*.txt";
        internal string _logFileName = "log_game{0}.txt";
        internal int _levelLogFileNum = 3;
        internal string _logFilePath = "";
        internal FileStream? _fs;
        internal TextWriter? _sw;
        internal Action<string, LogLevel, bool> _logWriter;

        /// <summary>Prepares the folder, prunes old files and opens a new file; on failure lines still reach the console.</summary>
        public LogWriter()
        {
            _logWriter = Write;
            try
            {
                _logPath = AppPaths.PersistentData + "/log/";
                if (!Directory.Exists(_logPath)) Directory.CreateDirectory(_logPath);
                ClearLogFile(_levelLogFileNum - 1);
                string stamp = Clock.LocalNow.ToString(_logFileFormatStr, CultureInfo.InvariantCulture);
                _logFilePath = _logPath + string.Format(CultureInfo.InvariantCulture, _logFileName, stamp);
                _fs = new FileStream(_logFilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
                _sw = new StreamWriter(_fs, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            }
            catch (Exception e)
            {
                ReportOwnFailure(e.Message);
            }
        }

        public void WriteLog(string msg, LogLevel level, bool echo) => _logWriter(msg, level, echo);

        /// <summary>Echoes and writes one line under the lock; the line is on disk when this returns, or lost and reported.</summary>
        public void Write(string msg, LogLevel level, bool echo)
        {
            lock (_locker)
            {
                try
                {
                    if (echo) EngineDebugOutput(msg, level);
                    if (_sw is not null)
                    {
                        _sw.WriteLine(msg);
                        _sw.Flush();
                    }
                }
                catch (Exception e)
                {
                    ReportOwnFailure(e.Message);
                }
            }
        }

        public static void EngineDebugOutput(string msg, LogLevel level)
        {
            switch (level)
            {
                case LogLevel.DEBUG:
                case LogLevel.INFO:
                    EngineLog.Log(LOGGER_PREFIX + msg);
                    break;
                case LogLevel.WARNING:
                    EngineLog.Warning(LOGGER_PREFIX + msg);
                    break;
                case LogLevel.ERROR:
                case LogLevel.EXCEPT:
                case LogLevel.CRITICAL:
                    EngineLog.Error(LOGGER_PREFIX + msg);
                    break;
            }
        }

        public static void SafeEngineDebugOutput(string msg, LogLevel level)
        {
            try { EngineDebugOutput(msg, level); }
            catch (Exception e) { ReportOwnFailure(e.Message); }
        }

        /// <summary>Deletes the oldest of this writer's files so that <paramref name="leaveFilesNum"/> remain.</summary>
        public void ClearLogFile(int leaveFilesNum)
        {
            string[] files;
            try
            {
                files = Directory.GetFiles(_logPath, _logFileNamePattern);
            }
            catch (Exception e)
            {
                ReportOwnFailure(string.Format(CultureInfo.InvariantCulture, "can't get log files ({0})", e.Message));
                return;
            }
            if (files.Length <= leaveFilesNum) return;

            // The names differ only in a fixed-width time stamp, so the order of the text is the order of age.
            Array.Sort(files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length - leaveFilesNum; i++)
            {
                try { File.Delete(files[i]); }
                catch (Exception e)
                {
                    ReportOwnFailure(string.Format(CultureInfo.InvariantCulture, "delete {0} failed ({1})", files[i], e.Message), LogKind.Warning);
                }
            }
        }

        public string GetCurLogName() => _logFilePath;

        public void Release()
        {
            lock (_locker)
            {
                try
                {
                    _sw?.Dispose();
                    _fs?.Dispose();
                }
                catch (Exception e)
                {
                    ReportOwnFailure(e.Message);
                }
                finally
                {
                    _sw = null;
                    _fs = null;
                }
            }
        }
    }
}
